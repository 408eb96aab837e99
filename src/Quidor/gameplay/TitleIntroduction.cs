using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The game scene's introduction: the title card fades in over the wide view, waits for a touch or click, then
/// fades out while the camera zooms in to the play view (a second press ends the zoom at once); then the card goes
/// out of view and play begins. The piece waits hidden meanwhile.
/// </summary>
public sealed class TitleIntroduction
{
    /// <summary>The widest the title card is drawn, in world units.</summary>
    private const float widestTitle = 7.6f;

    /// <summary>Frames of the fade-in and of the fade-out with its zoom.</summary>
    public int totalZoomingTime = 60;
    public int dimingTime = 2000;

    private bool startingGame = true;
    private int zoomingTime;
    private int currentStep;
    private float currentZoomForIntroBox;
    private float stepBetweenZoom;
    private bool inTitle;
    private Task? warmUp;

    private CameraControl? camera;
    private SceneObject? title;
    private SceneObject? characters;
    private SceneObject? particleFoundChar;

    /// <summary>The introduction is still running (the controller then does nothing else).</summary>
    public bool StartingGame => startingGame;

    /// <summary>The title card is showing (fading in or waiting).</summary>
    public bool InTitle => inTitle;

    /// <summary>0 fading in, 1 waiting for the press, 2 fading out and zooming, 3 done.</summary>
    public int Step => currentStep;

    /// <summary>Starts the introduction on the wide view, the piece out of sight.</summary>
    public void initIntroductionBox(CameraControl cameraControl, SceneObject? titleCard, SceneObject? pieces, SceneObject? particles)
    {
        camera = cameraControl;
        title = titleCard;
        characters = pieces;
        particleFoundChar = particles;
        zoomingTime = 0;
        currentStep = 0;
        startingGame = true;
        currentZoomForIntroBox = 0;
        camera.camera.OrthographicSize = ManageQUIDOR.globalZoom;
        stepBetweenZoom = (ManageQUIDOR.normalZoom - ManageQUIDOR.globalZoom) / dimingTime;
        // The piece waits out of sight until play begins: the title card's wide view, with no clock running,
        // would otherwise let the player search it for free before the level starts.
        characters?.SetActive(false);
    }

    /// <summary>One frame of the introduction; <paramref name="paused"/>: a panel is open over the card.</summary>
    public void showIntroductionBox(bool isIntro, InputState input, bool paused)
    {
        switch (currentStep)
        {
            case 0:
                fadeIn();
                break;
            case 1:
                // A click on the interface (the gear, the credits) is not the click that starts the game; a click
                // short enough to start and end between two frames still is one.
                bool touched = input.RunsOnAndroid ? input.TouchCount >= 1 : (input.LeftButtonHeld || input.LeftButtonPressed) && !input.PressOnUi;
                // Enter starts too, for a player on the keyboard (not Alt+Enter, the full screen).
                bool enter = input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);
                // Nor does a click on a panel opened over the title card.
                if ((touched || enter) && !paused)
                {
                    currentStep = 2;
                }
                break;
            case 2:
                if (pressedAgain(input))
                {
                    skipToPlayView();
                }
                else
                {
                    fadeOutAndZoom();
                }
                break;
            default:
                if (isIntro)
                {
                    startingGame = false;
                    characters?.SetActive(true);
                    if (title != null)
                    {
                        var at = title.Transform.LocalPosition;
                        title.Transform.LocalPosition = new Vec3(600, at.Y, 20);
                    }
                }
                break;
        }
    }

    private CameraControl cameraControl => camera ?? throw new InvalidOperationException("the introduction has not started");

    private void fadeIn()
    {
        if (zoomingTime > totalZoomingTime)
        {
            zoomingTime = 0;
            currentStep = 1;
            return;
        }
        float s = 0.5f * MathF.Min(CameraControl.GetScreenToWorldWidth(cameraControl.camera), widestTitle);
        if (title != null)
        {
            title.Transform.LocalScale = new Vec3(s, s, 1);
        }
        inTitle = true;
        DrawnChildren.SetAlpha(title, (float)zoomingTime / totalZoomingTime);
        if (zoomingTime == 1 && warmUp == null)
        {
            // The second frame of the fade-in, not the first: that one already paints the first picture.
            warmUp = StartupWarmUp.Run(particleFoundChar);
        }
        zoomingTime++;
    }

    /// <summary>A new press while the view zooms in: the button (or finger) that started the zoom is still down, so only a fresh one counts.</summary>
    private static bool pressedAgain(InputState input)
    {
        if (!input.RunsOnAndroid)
        {
            return input.LeftButtonPressed && !input.PressOnUi;
        }
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A player who has seen the zoom before ends it: the play view at once, the card gone.</summary>
    private void skipToPlayView()
    {
        inTitle = false;
        DrawnChildren.SetAlpha(title, 0);
        cameraControl.camera.OrthographicSize = ManageQUIDOR.normalZoom;
        currentStep = 3;
    }

    private void fadeOutAndZoom()
    {
        inTitle = false;
        if (zoomingTime > dimingTime)
        {
            currentStep = 3;
            return;
        }
        DrawnChildren.SetAlpha(title, (float)(dimingTime - zoomingTime) / dimingTime);
        currentZoomForIntroBox += stepBetweenZoom;
        cameraControl.camera.OrthographicSize = ManageQUIDOR.globalZoom + currentZoomForIntroBox;
        zoomingTime++;
    }
}
