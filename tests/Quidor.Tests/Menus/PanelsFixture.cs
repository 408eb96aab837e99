using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>
/// The game scene's panels on their own: a main camera whose controller never runs (only its pause flag
/// is used), a canvas, and everything <see cref="QuidorPanels.Build"/> puts there. Driven by clicks and keys.
/// </summary>
public sealed class PanelsFixture
{
    public const string SceneName = "PanelsOnly";

    public PanelsFixture(Sandbox box, int width = 1280, int height = 720, Quidor.Platform.Content? content = null)
    {
        Box = box;
        Host = new HeadlessHost(scenes =>
        {
            GameScenes.RegisterAll(scenes);
            scenes.Register(SceneName, Build);
        }, width, height, content);
        Host.Load(SceneName);
        Host.RunFrame();
    }

    public Sandbox Box { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public ManageQUIDOR Controller => Scene.FindWithTag(Tags.MainCamera)!.GetComponent<ManageQUIDOR>()!;
    public bool Paused => Controller.gameIsInPause;

    public SceneObject PanelPrefs => Scene.Find("PanelPrefs")!;
    public SceneObject PanelCodes => Scene.Find("PanelCodes")!;
    public SwitchPrefsOnOff PrefsSwitch => Scene.Find("PrefsToggle")!.GetComponent<SwitchPrefsOnOff>()!;
    public SwitchHelpOnOff HelpSwitch => Scene.Find("HelpToggle")!.GetComponent<SwitchHelpOnOff>()!;
    public SwitchLevelModeSelOnOff LevelSwitch => Scene.Find("LevelsToggle")!.GetComponent<SwitchLevelModeSelOnOff>()!;
    public ToggleControl Toggle(string name) => Scene.Find(name)!.GetComponent<ToggleControl>()!;

    public bool HelpOpen => Scene.Find("HelpPanel") != null;
    public bool LevelsOpen => Scene.Find("LevelSelectionPanel") != null;
    public bool QuitBoxOpen => Scene.Find("QuitBox") != null;

    private static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vec3(0, 0, -7);
        cam.AddComponent(new Camera { OrthographicSize = 8 });
        var controller = cam.AddComponent(new ManageQUIDOR());
        controller.Enabled = false;
        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        QuidorPanels.Build(new QuidorSceneParts(scene, cam, controller, canvas));
    }

    /// <summary>Clicks the first active object of that name at its centre, as the player would.</summary>
    public void Click(string name) => Click(Scene.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy));

    public void Click(SceneObject o) => Host.Click(o.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>Escape held for one frame, then released.</summary>
    public void Back() => Host.Tap(Key.Escape);

    /// <summary>Lets the back key's rest after the scene's start (or after a handled press) run out.</summary>
    public void RestBackKey() => Host.RunFrames(21);
}
