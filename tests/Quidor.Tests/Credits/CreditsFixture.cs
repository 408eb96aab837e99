/*
 * Starts the game scene in a sandbox, swaps the credits' picture painter for a counting stub and
 * gives tests short ways to the objects they inspect. Most properties search the scene or read the
 * credits component anew at each use, so they show its present state.
 */
using Quidor.Credits;
using Quidor.Gameplay;
using Quidor.Menus;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Credits;

/// <summary>
/// The game scene with its credits roll, started and left in the introduction. The roll's pictures come from
/// a cheap painter that counts its calls, so a test can run many entries quickly.
/// </summary>
internal sealed class CreditsFixture
{
    public CreditsFixture(Sandbox box, int width = 1280, int height = 720)
    {
        Host = box.Start(GameScenes.Quidor, width, height);
        Host.RunFrame();
        // The stub ignores the random source, so pictures take no draws from it, and each call
        // adds one to Paintings and returns a new 1 × 1 texture.
        Credits.paintPicture = random =>
        {
            Paintings++;
            return new PixelTexture(1, 1);
        };
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public InputState Input => Host.Input;
    /// <summary>
    /// The null-forgiving marks check nothing at run time: if an object is missing, the test fails
    /// where the result is first used.
    /// </summary>
    public SceneObject CreditsCamera => Scene.Find("CreditsCamera")!;
    public ShowCreditsQUIDOR Credits => CreditsCamera.GetComponent<ShowCreditsQUIDOR>()!;
    public SceneObject MainCamera => Scene.Find("Main Camera")!;
    public ManageQUIDOR Controller => MainCamera.GetComponent<ManageQUIDOR>()!;
    public SceneObject Interface => Credits.fullGUI!;
    public SceneObject PanelPrefs => Scene.Find("PanelPrefs")!;
    public SceneObject PrefsIcon => Scene.Find("PrefsToggle")!;
    public SceneObject HelpIcon => Scene.Find("HelpToggle")!;
    public int Paintings { get; private set; }

    public string TitleText => Credits.titleLine!.GetComponent<TextMesh>()!.Text;
    public string NameText => Credits.nameLine!.GetComponent<TextMesh>()!.Text;
    /// <summary>
    /// The scales report the X axis only, so uneven scaling would not show here.
    /// </summary>
    public float TitleScale => Credits.titleLine!.Transform.LocalScale.X;
    public float NameScale => Credits.nameLine!.Transform.LocalScale.X;
    public float PictureScale => Credits.ourSprite!.Transform.LocalScale.X;
    public bool Showing => CreditsCamera.ActiveSelf;

    public SwitchPrefsOnOff PrefsSwitch => PrefsIcon.GetComponent<SwitchPrefsOnOff>()!;
}
