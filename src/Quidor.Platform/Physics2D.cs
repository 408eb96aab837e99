namespace Quidor.Platform;

/// <summary>2D point queries over the active colliders of a scene.</summary>
public static class Physics2D
{
    /// <summary>
    /// The collider at a world point: of all active colliders containing it, the one nearest the camera
    /// (smallest world z); of equal depth, the one on the object created last, wherever it hangs; of one object's
    /// boxes, the first added. Null when there is none.
    /// </summary>
    public static BoxCollider2D? OverlapPoint(Scene scene, Vec2 point)
    {
        BoxCollider2D? best = null;
        float bestZ = float.MaxValue;
        long bestSeq = long.MinValue;
        foreach (var o in scene.ObjectsInOrder)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in o.Components)
            {
                if (c is BoxCollider2D box && box.Enabled && box.ContainsWorldPoint(point))
                {
                    float z = o.Transform.Position.Z;
                    if (z < bestZ || (z == bestZ && o.Sequence > bestSeq))
                    {
                        best = box;
                        bestZ = z;
                        bestSeq = o.Sequence;
                    }
                }
            }
        }
        return best;
    }
}
