namespace Quidor.Credits;

/// <summary>
/// Who made the game, as the credits roll and the outro name them. The piece pictures are public-domain clip
/// art: their artists come from the content's credits file (see <see cref="ClipArtCredits"/>).
/// </summary>
public sealed record GameMakers(
    string Author,
    string IconArtist,
    string Tester,
    string TesterAgain,
    string Composer,
    string FontName,
    string FontMaker,
    string FontAddress,
    string CollectionTitle,
    string CollectionDisclaimer,
    IReadOnlyList<string> ClipArtists)
{
    public const string Studio = "The QUIDOR team";

    /// <summary>Our studio made the code, the icons, the music and the testing; the clip-art artists the pieces.</summary>
    public static GameMakers Ours(IReadOnlyList<string> clipArtists) => new(
        Author: Studio,
        IconArtist: "the QUIDOR team",
        Tester: Studio,
        TesterAgain: "the QUIDOR team, again",
        Composer: "The QUIDOR team\n(synthesised from scratch)",
        FontName: "DejaVu Sans",
        FontMaker: "the DejaVu fonts team",
        FontAddress: "dejavu-fonts.github.io",
        CollectionTitle: "Bunch of Little\nUnusual Minigames",
        CollectionDisclaimer: "(no plums were harmed)",
        ClipArtists: clipArtists);
}
