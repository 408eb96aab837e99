using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// The game scene: the main camera with the game controller, the picture and the pieces, the music, the
/// particles, the title card, the readouts, the panels, the credits and the results overlay. Behaviours run
/// in creation order, so the controller (created first) has moved on before the readouts look at it.
/// </summary>
public static class QuidorScene
{
    public const int IntroFadeInFrames = 60;
    public const int IntroZoomFrames = 180;

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = SceneCamera.Position;
        cam.AddComponent(new Camera { OrthographicSize = 8, Background = new Rgba(0.02f, 0.02f, 0.04f, 1) });
        // The card fades in over a second; the zoom after the click takes three (181 frames), not half a minute.
        var controller = cam.AddComponent(new ManageQUIDOR
        {
            totalZoomingTime = IntroFadeInFrames,
            dimingTime = IntroZoomFrames,
            revealBelow = ResultsOverlay.CardBottom,
        });

        QuidorWorld.Build(scene, controller);
        QuidorTitleCard.Build(scene, cam, controller);

        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        QuidorHud.Build(scene, canvas);
        QuidorPlayCorner.Build(scene, canvas, controller);
        // Before the panels: an open panel and its dimming cover it, as they cover the icon row.
        var creditsButton = QuidorCredits.OpenButton(scene, canvas);
        QuidorTitleCard.BuildHint(scene, canvas, controller);
        var parts = new QuidorSceneParts(scene, cam, controller, canvas);
        QuidorPanels.Build(parts);
        QuidorPlayKeys.Build(scene, canvas);
        QuidorCredits.Build(parts, creditsButton);
        SaveProblemNotice.AddTo(scene, canvas);

        // Last, so it covers everything else on screen.
        ResultsOverlay.Build(scene);
    }
}
