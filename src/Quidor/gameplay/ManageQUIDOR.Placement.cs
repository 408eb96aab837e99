using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>Piece placement: one piece of the scene's pieces, at a random spot of the picture, with the two piece preferences.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>Where every piece waits, outside the picture.</summary>
    private static readonly Vec3 offPicture = new(QuidorWorld.OutOfViewX, 0, 2);

    /// <summary>The depth of the placed piece: in front of the picture.</summary>
    private const float pieceDepth = 2;

    /// <summary>Takes the three draws that follow the background's.</summary>
    private void placeCharactersAtRandom()
    {
        Log("Placing piece for level " + currentLevel);
        if (characters == null || characters.ChildCount == 0)
        {
            return;
        }
        foreach (var piece in characters.Children)
        {
            piece.Transform.Position = offPicture;
        }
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
        Log("Placing piece at " + x + ", " + y + " (" + halfX + ", " + halfY + ")");

        float scale = preferences.piecesSmaller ? 0.5f : 1f;
        characters.Transform.LocalScale = new Vec3(scale, scale, scale);
        chosen.Transform.Position = new Vec3(x, y, pieceDepth);
        var world = chosen.Transform.Position;
        var local = chosen.Transform.LocalPosition;
        Log("Placing piece at " + world.X + ", " + world.Y + " - " + local.X + ", " + local.Y + " (" + (preferences.piecesSmaller ? "True" : "False") + ")");

        var renderer = chosen.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            var c = renderer.Material.Color;
            renderer.Material.Color = new Rgba(0.6f, 0.6f, c.B, preferences.piecesTransparent ? 0.6f : 1.0f);
        }
    }
}
