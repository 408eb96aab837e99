using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The game controller of the scene "QUIDOR", on the main camera. Stand-in: its public surface is in place
/// so that the panels, the credits and the readouts can be built against it.
/// </summary>
public sealed class ManageQUIDOR : MainApp
{
    public static float globalZoom = 8.0f;
    public static float normalZoom = 1.6f;

    public SceneObject? backgroundImage;
    public SceneObject? title;
    public SceneObject? characters;
    public SceneObject? allMusics;
    public SceneObject? particleFoundChar;
    public SceneObject? particlesContainer;
    public ToggleControl? toggleShareScores;
    public int currentLevel;
    public int totalZoomingTime = 60;
    public int dimingTime = 2000;

    private bool inTitle = true;
    private int scoreOfLevel = 0;
    private float currentTimeBeforeGameOver = 20f;

    public bool InTitle => inTitle;
    public int ScoreOfLevel => scoreOfLevel;
    public float CurrentTimeBeforeGameOver => currentTimeBeforeGameOver;

    public void setRandom(bool newIsRandom) { }
    public void setTransparent(bool areTransparent) { }
    public void setSmaller(bool areSmaller) { }
    internal void startLevel(int myLevel) { }
    public void resetTimeSpent() { }
    public void resetSave() { }
}
