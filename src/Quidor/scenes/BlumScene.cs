using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>The collection's root scene: the title, the game's records, a button into the game, the gallery and quit.</summary>
public static class BlumScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = SceneCamera.Position;
        cam.AddComponent(new Camera { OrthographicSize = 5, Background = new Rgba(0.1f, 0.12f, 0.2f, 1) });

        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        var title = UiBuilder.Element(scene, "Title", canvas, new Vec2(0.5f, 0.16f), new Vec2(900, 120));
        title.AddComponent(new TextControl { Text = "BLUM", FontSize = 96, Font = GameFonts.Bold, Color = UiBuilder.Accent });
        var sub = UiBuilder.Element(scene, "Subtitle", canvas, new Vec2(0.5f, 0.27f), new Vec2(900, 40));
        sub.AddComponent(new TextControl { Text = "a small collection of games", FontSize = 28 });

        var records = UiBuilder.Element(scene, "Records", canvas, new Vec2(0.5f, 0.4f), new Vec2(900, 110));
        records.AddComponent(new TextControl { Text = RecordsText(), FontSize = 24, Color = new Rgba(0.85f, 0.88f, 0.95f, 1) });

        var play = UiBuilder.Button(scene, canvas, "PlayQUIDOR", "Play QUIDOR", new Vec2(0.5f, 0.58f), new Vec2(320, 70), fontSize: 32);
        play.Clicked += play.SceneObject.AddComponent(new LoadQUIDOR()).loadQUIDOR;

        var gallery = UiBuilder.Button(scene, canvas, "Gallery", "Gallery", new Vec2(0.5f, 0.7f), new Vec2(240, 56), fontSize: 26);
        gallery.Clicked += () => scene.Engine.Scenes.LoadScene(GameScenes.Gallery);

        var quit = UiBuilder.Button(scene, canvas, "Quit", "Quit", new Vec2(0.5f, 0.8f), new Vec2(200, 56), fontSize: 26);
        quit.Clicked += quit.SceneObject.AddComponent(new QuitGame()).doTheQuit;

        BlumExtras.Build(scene, canvas);
        // The first scene of a run: a save that could not be read or a folder that cannot be used is told here.
        SaveProblemNotice.AddTo(scene, canvas);
        // Last, so that it covers everything else while it shows.
        AboutBox.Build(scene, canvas);
        // Escape closes the box shown (About, a question) and does nothing else here.
        scene.Create("BackKey").AddComponent(new BackOutOfBoxes());
    }

    /// <summary>QUIDOR's records: best score, highest level (or that the game was finished), and the best time of a won game when there is one.</summary>
    public static string RecordsText()
    {
        // The highest level kept by the level advance stops at 998, so once every level is done it says so instead.
        var reached = StoredValues.Bool(SaveKeys.Finisher, false) ? "game finished" : "highest level " + StoredValues.Int(SaveKeys.MaxLevel, 0);
        var text = "QUIDOR - best score " + StoredValues.Int(SaveKeys.BestScore, 0) + " - " + reached;
        if (LocalSave.HasKey(SaveKeys.BestAllTimeSpent))
        {
            var (h, m, s) = TimeSplit.Of(StoredValues.Float(SaveKeys.BestAllTimeSpent, 0));
            // A game won in under a second still has a time to show.
            var pieces = ResultTexts.TimePieces(h, m, s).TrimEnd();
            text += "\nBest time: " + (pieces.Length == 0 ? ResultTexts.Count(0, "second") : pieces);
        }
        return text;
    }
}
