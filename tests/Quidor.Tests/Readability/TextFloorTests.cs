using Quidor.Platform;
using Quidor.Tests.Gameplay;
using Quidor.Tests.Support;

namespace Quidor.Tests.Readability;

/// <summary>
/// Every text of every view of the game scene and the menu scenes, in a window fitted to an 800 × 600 screen, at the three text sizes
/// players pick most: capitals at least 9 px tall, and each text larger at 200 % than at 100 %.
/// </summary>
public class TextFloorTests
{
    private static readonly string[] Views = ["play", "PrefsToggle", "PrefsToggle Codes", "HelpToggle", "LevelsToggle", "Esc", "P"];

    /// <summary>The size each text of each view is drawn at, keyed by view and text.</summary>
    private static Dictionary<string, float> Sizes(float uiScale)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box, width: 798, height: 575).Play();
        game.Host.Engine.Screen.UiScale = uiScale;
        // The back key rests a moment after the scene starts.
        game.Host.RunFrames(21);
        var sizes = new Dictionary<string, float>();
        foreach (var view in Views)
        {
            foreach (var step in view.Split(' '))
            {
                switch (step)
                {
                    case "play":
                        game.Host.RunFrame();
                        break;
                    case "Esc":
                        game.Host.Tap(Key.Escape);
                        break;
                    case "P":
                        game.Host.Tap(Key.P);
                        break;
                    default:
                        var o = game.Scene.AllObjects().FirstOrDefault(x => x.Name == step && x.ActiveInHierarchy) ?? throw new InvalidOperationException(view + ": no " + step);
                        game.Host.Click(o.GetComponent<UiRect>()!.ScreenRect.Center);
                        break;
                }
            }
            game.Host.RunFrame();
            foreach (var t in game.Host.Engine.LastFrame.Commands.OfType<DrawText>())
            {
                sizes[view + ": " + t.Text] = t.SizePx;
            }
            // Back to play: as many presses as the view opened things.
            foreach (var _ in view == "play" ? [] : view.Split(' '))
            {
                game.Host.Tap(view == "P" ? Key.P : Key.Escape);
            }
        }
        return sizes;
    }

    /// <summary>The root scene's and the gallery's texts, with the root scene's boxes open one at a time.</summary>
    private static Dictionary<string, float> MenuSizes(float uiScale)
    {
        using var box = new Sandbox();
        var sizes = new Dictionary<string, float>();
        foreach (var (scene, opener) in new[] { ("BLUM", ""), ("BLUM", "About"), ("BLUM", "ResetQUIDOR"), ("Gallery", "") })
        {
            var host = box.Start(scene, 798, 575);
            host.Engine.Screen.UiScale = uiScale;
            host.RunFrame();
            if (opener != "")
            {
                host.Click(host.Scene.Find(opener)!.GetComponent<UiRect>()!.ScreenRect.Center);
            }
            host.RunFrame();
            foreach (var t in host.Engine.LastFrame.Commands.OfType<DrawText>())
            {
                sizes[scene + " " + opener + ": " + t.Text] = t.SizePx;
            }
        }
        return sizes;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void Every_text_has_capitals_at_least_9_px_tall(float uiScale)
    {
        var sizes = Sizes(uiScale).Concat(MenuSizes(uiScale)).ToList();
        Assert.NotEmpty(sizes);
        Assert.All(sizes, s => Assert.True(s.Value * TextSizing.CapHeightShare >= 9f, $"{s.Key} at {s.Value:0.0} px"));
    }

    [Fact]
    public void Every_text_grows_with_the_text_size()
    {
        var plain = Sizes(1f).Concat(MenuSizes(1f)).ToDictionary();
        var large = Sizes(2f).Concat(MenuSizes(2f)).ToDictionary();
        var same = plain.Where(p => large.TryGetValue(p.Key, out float l) && l <= p.Value * 1.05f).Select(p => $"{p.Key} ({p.Value:0.0} px)").ToList();
        Assert.True(same.Count == 0, "these do not grow: " + string.Join("; ", same));
    }
}
