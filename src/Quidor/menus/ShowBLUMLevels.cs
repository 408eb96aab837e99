using System.Globalization;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// Builds the level grid once, at start-up: one button per group of five levels from 0 up to the highest level
/// reached, each tinted by how many of its levels are done (darker: more done).
/// </summary>
public sealed class ShowBLUMLevels : Behaviour
{
    private const int LevelsPerButton = 5;
    private const int MaxButtonIndex = 300;
    private const int MaxLevelForFullGrid = 1504;
    private const int LargestCell = 80;
    private const int SmallestCell = 34;

    /// <summary>A digit's width as a share of the text's size (the game's face: 1303 of 2048 units), and the share of a cell a label may take.</summary>
    private const float DigitWidth = 0.64f;
    private const float LabelShare = 0.9f;

    public SceneObject? buttonLevel;
    public SceneObject? parentPanel;

    protected override void Start()
    {
        int n;
        int m = StoredValues.Int(SaveKeys.MaxLevel, 0);
        if (m > MaxLevelForFullGrid)
        {
            Log("Much too many levels! Please check");
            n = MaxButtonIndex;
        }
        else
        {
            n = m / LevelsPerButton;
        }

        int s = Math.Max(SmallestCellFor(Engine.Screen), LargestCell - n / 2);
        var grid = GetComponent<GridLayout>();
        if (grid != null)
        {
            grid.CellSize = new Vec2(s, s);
        }
        if (buttonLevel == null || parentPanel == null)
        {
            return;
        }

        for (int i = 0; i <= n; i++)
        {
            int startLevel = LevelsPerButton * i;
            var copy = buttonLevel.Instantiate();
            copy.SetParent(parentPanel, keepWorldPlacement: true);
            copy.Transform.LocalScale = Vec3.One;
            var label = copy.FindChild("Text")?.GetComponent<TextControl>();
            if (label != null)
            {
                label.Text = startLevel.ToString(CultureInfo.InvariantCulture);
                // Three digits must fit the smallest cells.
                label.FontSize = MathF.Min(label.FontSize, s * 0.42f);
            }
            var button = copy.GetComponent<ButtonControl>();
            if (button != null)
            {
                button.Colors = button.Colors with { Normal = TintFor(checkLevels(startLevel)) };
            }
        }
    }

    /// <summary>
    /// The smallest cell three digits fit at the smallest text this window draws: in a small window the text floor
    /// lifts the labels above what the canvas scale alone would give them.
    /// </summary>
    private static int SmallestCellFor(Screen screen)
    {
        float floorOnCanvas = TextSizing.Floor(screen) / UiRect.ScaleFor(screen);
        return Math.Max(SmallestCell, (int)MathF.Ceiling(3 * DigitWidth * floorOnCanvas / LabelShare));
    }

    /// <summary>The idle tint of a group's button by its number of completed levels.</summary>
    private static Rgba TintFor(int completed) => completed switch
    {
        >= 5 => new Rgba(0, 0, 0, 1),
        >= 3 => new Rgba(0.5f, 0.5f, 0.5f, 1),
        >= 1 => new Rgba(0.7f, 0.7f, 0.7f, 1),
        _ => new Rgba(1, 1, 1, 1),
    };

    private static int checkLevels(int startLevel)
    {
        int done = 0;
        for (int level = startLevel; level < startLevel + LevelsPerButton; level++)
        {
            var key = SaveKeys.LevelDone(level);
            if (StoredValues.Bool(key, false))
            {
                done++;
            }
        }
        return done;
    }
}
