namespace Quidor.Gameplay;

/// <summary>The introduction (<see cref="TitleIntroduction"/>): the title card, the press, the zoom to the play view.</summary>
public sealed partial class ManageQUIDOR
{
    private readonly TitleIntroduction intro = new();

    /// <summary>Frames of the fade-in and of the fade-out with its zoom.</summary>
    public int totalZoomingTime
    {
        get => intro.totalZoomingTime;
        set => intro.totalZoomingTime = value;
    }

    public int dimingTime
    {
        get => intro.dimingTime;
        set => intro.dimingTime = value;
    }

    private bool startingGame => intro.StartingGame;

    /// <summary>The introduction is still running (the controller then does nothing else).</summary>
    internal bool StartingGame => intro.StartingGame;

    internal int IntroStep => intro.Step;

    private void initIntroductionBox() => intro.initIntroductionBox(cameraControl, title, characters, particleFoundChar);

    /// <summary>One frame of the introduction.</summary>
    private void showIntroductionBox(bool isIntro) => intro.showIntroductionBox(isIntro, Input, gameIsInPause);
}
