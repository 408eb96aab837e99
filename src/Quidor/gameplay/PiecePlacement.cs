using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>
/// Where the level's piece goes: every piece parked out of view, then one of them, chosen by the shared random
/// source, at a random spot a little inside the picture, smaller or transparent as the preferences say. The draws
/// are the three that follow the picture's.
/// </summary>
public sealed class PiecePlacement
{
    /// <summary>Where every piece waits, outside the picture.</summary>
    private static readonly Vec3 offPicture = new(QuidorWorld.OutOfViewX, 0, 2);

    /// <summary>The depth of the placed piece: in front of the picture.</summary>
    private const float pieceDepth = 2;

    // Set from the picture: the span a little inside it where a piece may be placed.
    private float extendX;
    private float extendY;
    private float halfX;
    private float halfY;

    /// <summary>The span the camera's picture bounds leave for a piece.</summary>
    public void measureImage(CameraControl camera)
    {
        extendX = camera.maxImageX - camera.minImageX - 0.3f;
        extendY = camera.maxImageY - camera.minImageY - 0.3f;
        halfX = extendX * 0.5f;
        halfY = extendY * 0.5f;
    }

    /// <summary>The piece of the level being played: the one on the picture.</summary>
    public static SceneObject? levelPiece(SceneObject? characters)
        => characters?.Children.FirstOrDefault(p => QuidorWorld.IsInView(p.Transform.Position.X));

    /// <summary>A piece as a plain shape: its silhouette, or its picture where it has none.</summary>
    public static ITexture? shapeOf(SceneObject? piece)
        => piece?.GetComponent<SpriteRenderer>() is SpriteRenderer drawn ? drawn.Silhouette ?? drawn.Material.MainTexture : null;

    /// <summary>How much the pieces are scaled on the picture.</summary>
    public static float scaleOf(SceneObject? characters) => characters?.Transform.LocalScale.X ?? 1;

    /// <summary>Every piece out of view (the gallery shows none).</summary>
    public static void parkAll(SceneObject? characters)
    {
        if (characters == null)
        {
            return;
        }
        foreach (var piece in characters.Children)
        {
            piece.Transform.Position = offPicture;
        }
    }

    /// <summary>Takes the three draws that follow the background's.</summary>
    public void placeCharactersAtRandom(SceneObject? characters, int level, PiecePreferences preferences)
    {
        EngineLog.Write("Placing piece for level " + level);
        if (characters == null || characters.ChildCount == 0)
        {
            return;
        }
        parkAll(characters);
        int n = characters.ChildCount;
        // A draw of exactly 1 would give n.
        int index = Math.Min((int)(SharedRandom.Value * n), n - 1);
        var chosen = characters.GetChild(index);
        // A piece whose picture cannot be shown sits out the run: the next one that can takes its place, with no
        // draw of its own, so the levels of a whole game are those of every other.
        for (int step = 1; !chosen.ActiveSelf && step < n; step++)
        {
            chosen = characters.GetChild((index + step) % n);
        }
        float x = extendX * SharedRandom.Value - halfX;
        float y = extendY * SharedRandom.Value - halfY;
        EngineLog.Write("Placing piece at " + x + ", " + y + " (" + halfX + ", " + halfY + ")");

        float scale = preferences.piecesSmaller ? 0.5f : 1f;
        characters.Transform.LocalScale = new Vec3(scale, scale, scale);
        chosen.Transform.Position = new Vec3(x, y, pieceDepth);
        var world = chosen.Transform.Position;
        var local = chosen.Transform.LocalPosition;
        EngineLog.Write("Placing piece at " + world.X + ", " + world.Y + " - " + local.X + ", " + local.Y + " (" + (preferences.piecesSmaller ? "True" : "False") + ")");

        var renderer = chosen.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            var c = renderer.Material.Color;
            renderer.Material.Color = new Rgba(0.6f, 0.6f, c.B, preferences.piecesTransparent ? 0.6f : 1.0f);
        }
    }
}
