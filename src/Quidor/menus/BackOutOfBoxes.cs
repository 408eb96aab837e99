using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The back key in a menu scene with nothing to quit to (the collection's root): it closes the topmost box shown
/// and otherwise does nothing. One press, one box.
/// </summary>
public sealed class BackOutOfBoxes : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            BackButton.PressTopmost(Scene);
        }
    }
}
