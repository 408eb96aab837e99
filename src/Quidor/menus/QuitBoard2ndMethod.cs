using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A self-drawn quit dialog: the back key opens it, "Yes" quits, "No" closes it.</summary>
public sealed class QuitBoard2ndMethod : Behaviour
{
    private const int BoxWidth = 100;
    private const int BoxHeight = 90;
    private const int ButtonWidth = 80;
    private const int ButtonHeight = 20;

    private bool GuiOn;

    protected override void Update()
    {
        if (Input.BackPressedOrHeld)
        {
            GuiOn = true;
        }
    }

    protected override void OnGUI(Gui gui)
    {
        if (!GuiOn)
        {
            return;
        }
        int x = Screen.Width / 2 - 125;
        int y = Screen.Height / 2 - 25;
        gui.Box(new Rect(x, y, BoxWidth, BoxHeight), "You sure?");
        // The buttons sit inside the box, centred under its caption.
        int bx = x + (BoxWidth - ButtonWidth) / 2;
        if (gui.Button(new Rect(bx, y + 34, ButtonWidth, ButtonHeight), "Yes"))
        {
            Engine.Application.Quit();
        }
        if (gui.Button(new Rect(bx, y + 62, ButtonWidth, ButtonHeight), "No"))
        {
            GuiOn = false;
        }
    }
}
