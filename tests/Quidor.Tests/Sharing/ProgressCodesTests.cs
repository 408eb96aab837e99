/*
 * Checks how saved preferences, progress and times become the four progress codes, and how the
 * codes page shows them. Each test that reads the store opens a Sandbox, writes values through
 * LocalSave and only then calls Codes, which makes a fresh generator and lets it read the store.
 * Codes hold numbers in base 74 joined by dots; Values turns them back into numbers, so that most
 * expectations can be given as plain integers.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Sharing;

public class ProgressCodesTests
{
    private static readonly CodeEncodeToString Encoder = new(CodeEncodeToString.DefaultAlphabet);
    private static readonly string Zero = Encoder.symbols[0].ToString();

    /// <summary>
    /// Reads the store at the moment of the call, so values must be saved before it.
    /// </summary>
    private static CreateQUIDORCodes Codes()
    {
        var c = new CreateQUIDORCodes();
        c.getQuidorCodes();
        return c;
    }

    /// <summary>
    /// Splitting on the dot is unambiguous because the dot is not in the alphabet.
    /// </summary>
    private static int[] Values(string? codes) => codes!.Split('.').Select(Encoder.ConvertFromBase).ToArray();

    /// <summary>
    /// Symbols 1 and 38 stand for 74 + 38 = 112, that is 16 + 32 + 64: difficulty 0 with the three
    /// switches on, their value when nothing is saved. The last number of the times is 10000000
    /// plus the allocated time, here 0.
    /// </summary>
    [Fact]
    public void An_empty_store_gives_the_default_preferences_and_zero_codes()
    {
        using var box = new Sandbox();
        var c = Codes();
        Assert.Equal(new string([Encoder.symbols[1], Encoder.symbols[38]]), c.QuidorPrefs);
        Assert.Equal(string.Join(".", Zero, Zero, Zero), c.QuidorProgression);
        Assert.Equal(string.Join(".", Zero, Zero, Zero, Zero, Zero, Encoder.ConvertToBase(10000000)), c.QuidorScoreAndTime);
        Assert.Equal(string.Join(".", Zero, Zero, Zero, Zero, Zero), c.QuidorBestTime);
    }

    /// <summary>
    /// The order of the lines is part of the check. Each time line repeats the code as built so
    /// far, so it grows by one number per mode.
    /// </summary>
    [Fact]
    public void The_log_tells_each_step()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.Difficulty, 3);
        LocalSave.SetFloat(SaveKeys.AllTimeSpentOfMode(1), 80f);
        LocalSave.SetFloat(SaveKeys.BestTimeSpentOfMode(0), 75f);
        Codes();
        // Just two of the ten times are set, one in each list, so a mix-up of modes or of the two
        // lists would show. The preferences come to 3 + 16 + 32 + 64 = 115.
        string t1 = Encoder.ConvertToBase(80), b0 = Encoder.ConvertToBase(75);
        Assert.Equal(
            [
                "Quidor PREFS: currentDifficulty 3 pieceTransparences 1 showHints 1 showArrows 1",
                "Quidor TIME: time in mode [0] is 0 (" + Zero + ")",
                "Quidor TIME: time in mode [1] is 80 (" + Zero + "." + t1 + ")",
                "Quidor TIME: time in mode [2] is 0 (" + Zero + "." + t1 + "." + Zero + ")",
                "Quidor TIME: time in mode [3] is 0 (" + Zero + "." + t1 + "." + Zero + "." + Zero + ")",
                "Quidor TIME: time in mode [4] is 0 (" + Zero + "." + t1 + "." + Zero + "." + Zero + "." + Zero + ")",
                "Quidor PREFS: Preference int should be 115 = 115",
                "Quidor PROG: maxGameMode 0, currentGameMode 0",
                "Quidor PROG: allSmallFoundFlag int should be 0, progression2 int should be 0, progression3 int should be 0",
                "Quidor BEST TIME: best time in mode [0] is 75 (" + b0 + ")",
                "Quidor BEST TIME: best time in mode [1] is 0 (" + b0 + "." + Zero + ")",
                "Quidor BEST TIME: best time in mode [2] is 0 (" + b0 + "." + Zero + "." + Zero + ")",
                "Quidor BEST TIME: best time in mode [3] is 0 (" + b0 + "." + Zero + "." + Zero + "." + Zero + ")",
                "Quidor BEST TIME: best time in mode [4] is 0 (" + b0 + "." + Zero + "." + Zero + "." + Zero + "." + Zero + ")",
            ],
            box.Log.Where(l => l.StartsWith("Quidor ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Difficulty takes the low four bits, 0 to 15; transparency adds 16, hints 32 and arrows 64.
    /// So difficulty 3 with hints gives 3 + 32 = 35.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 112)]
    [InlineData(15, 0, 0, 0, 15)]
    [InlineData(3, 0, 1, 0, 35)]
    [InlineData(0, 0, 0, 1, 64)]
    public void Preferences_pack_into_separate_bits(int difficulty, int transparent, int hints, int arrows, int packed)
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.Difficulty, difficulty);
        LocalSave.SetInt(SaveKeys.TransparentChars, transparent);
        LocalSave.SetInt(SaveKeys.ShowHints, hints);
        LocalSave.SetInt(SaveKeys.ShowArrows, arrows);
        Assert.Equal(packed, Encoder.ConvertFromBase(Codes().QuidorPrefs!));
    }

    [Theory]
    [InlineData(59.9f, 59)]
    [InlineData(-3.5f, 0)]
    [InlineData(3725.99f, 3725)]
    public void Times_enter_in_whole_seconds_and_negative_ones_as_zero(float stored, int seconds)
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(SaveKeys.AllTimeSpentOfMode(2), stored);
        LocalSave.SetFloat(SaveKeys.BestTimeSpentOfMode(4), stored);
        LocalSave.SetFloat(SaveKeys.CurrentTimeAllocated, stored);
        var c = Codes();
        // The allocated time is not held at zero as the others are: -3.5 is cut to -3 and gives
        // 9999997. The added 10000000 keeps it positive, since the encoder writes anything below
        // zero as zero.
        Assert.Equal([0, 0, seconds, 0, 0, 10000000 + (int)stored], Values(c.QuidorScoreAndTime));
        Assert.Equal([0, 0, 0, 0, seconds], Values(c.QuidorBestTime));
    }

    [Fact]
    public void Progression_carries_small_found_mode_and_pieces()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.SmallFoundQuidor, 1);
        LocalSave.SetInt(SaveKeys.CurrentModeQuidor, 4);
        LocalSave.SetInt(SaveKeys.NbOfPiecesFound, 5000);
        Assert.Equal([1, 4, 5000], Values(Codes().QuidorProgression));
    }

    /// <summary>
    /// The difficulty saved as a float is passed over and counts as 0, which gives 112 and not 115.
    /// The time saved as an int is still read, as 80.
    /// </summary>
    [Fact]
    public void A_value_kept_under_another_type_does_not_stop_the_codes()
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(SaveKeys.Difficulty, 3f);
        LocalSave.SetInt(SaveKeys.AllTimeSpentOfMode(0), 80);
        var c = Codes();
        Assert.Equal(112, Encoder.ConvertFromBase(c.QuidorPrefs!));
        Assert.Equal(80, Values(c.QuidorScoreAndTime)[0]);
    }

    /// <summary>
    /// Creating the object fills nothing in; the codes are there once getQuidorCodes has run.
    /// </summary>
    [Fact]
    public void The_codes_are_unset_until_asked_for()
    {
        var c = new CreateQUIDORCodes();
        Assert.All(new[] { c.QuidorPrefs, c.QuidorProgression, c.QuidorScoreAndTime, c.QuidorBestTime }, Assert.Null);
    }

    [Fact]
    public void The_codes_page_shows_fresh_codes_each_time_it_opens()
    {
        using var box = new Sandbox();
        TextControl text = null!;
        SceneObject page = null!;
        var host = new HeadlessHost(scenes => scenes.Register("Codes", scene =>
        {
            page = scene.Create("PanelCodes");
            // Switched off before the component is added, so the page has not opened yet when the
            // first frame runs and its text is still empty.
            page.SetActive(false);
            var o = scene.Create("Text", page);
            text = o.AddComponent(new TextControl());
            page.AddComponent(new ShowProgressCodes { codesText = text });
        })).Load("Codes");
        host.RunFrame();
        Assert.Equal("", text.Text);

        // No frame runs between this and the check: the text is written while the page is being
        // activated.
        page.SetActive(true);
        Assert.Equal(
            "Preferences: " + Encoder.ConvertToBase(112) + "\nProgression: " + Zero + "." + Zero + "." + Zero
                + "\nTimes: " + string.Join(".", Enumerable.Repeat(Zero, 5)) + "." + Encoder.ConvertToBase(10000000)
                + "\nBest times: " + string.Join(".", Enumerable.Repeat(Zero, 5)),
            text.Text);

        // The store changes while the page is closed, so the 9 can only appear if the codes are
        // made anew on reopening.
        page.SetActive(false);
        LocalSave.SetInt(SaveKeys.NbOfPiecesFound, 9);
        page.SetActive(true);
        // The line break at the end makes sure that the code stops after the 9.
        Assert.Contains("Progression: " + Zero + "." + Zero + "." + Encoder.ConvertToBase(9) + "\n", text.Text);
    }
}
