using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>The results overlay: a full-screen panel with the result text. Active at scene start so it registers, then it hides itself.</summary>
public static class ResultsOverlay
{
    public static void Build(Scene scene)
    {
        var panel = UiBuilder.Fill(scene, "ResultsOverlay", null);
        UiBuilder.Image(panel, new Rgba(0.03f, 0.03f, 0.07f, 0));
        var text = UiBuilder.Element(scene, "Text", panel, new Vec2(0.5f, 0.5f), new Vec2(1160, 560));
        var textToShow = text.AddComponent(new TextControl { FontSize = 38, Color = Rgba.White, LineSpacing = 1.25f });
        panel.AddComponent(new ShowResults { textToShow = textToShow });
    }
}
