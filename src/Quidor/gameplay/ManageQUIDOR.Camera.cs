using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>The camera over the picture: dragged with inertia, zoomed in steps, kept on the picture.</summary>
public sealed partial class ManageQUIDOR
{
    private CameraInput? cameraInputOrNull;

    private CameraInput cameraInput
    {
        get => cameraInputOrNull ?? throw new InvalidOperationException("the controller has not started");
        set => cameraInputOrNull = value;
    }

    /// <summary>The pan and zoom state of this controller's camera (set at start-up).</summary>
    internal CameraControl cameraControl => cameraInput.control;

    private void updateCameraPos() => cameraControl.updateCameraPos();

    /// <summary>Bound to the small "close view" button: back to the play view, as Home does.</summary>
    public void backToCloseView()
    {
        if (!startingGame && !gameIsInPause)
        {
            cameraControl.zoomToPlayView();
        }
    }

    /// <summary>The width of the main camera's view in world units while centred on x = 0.</summary>
    public float GetScreenToWorldWidth() => CameraControl.GetScreenToWorldWidth(cameraControl.camera);
}
