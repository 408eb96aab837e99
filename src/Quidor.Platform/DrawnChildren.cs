namespace Quidor.Platform;

/// <summary>Fades a box made of pictures and texts: its direct children's materials take one alpha.</summary>
public static class DrawnChildren
{
    /// <summary>Each direct child's picture or text keeps its colour and takes <paramref name="alpha"/>.</summary>
    public static void SetAlpha(SceneObject? parent, float alpha)
    {
        if (parent == null)
        {
            return;
        }
        foreach (var child in parent.Children)
        {
            foreach (var c in child.Components)
            {
                var material = c switch
                {
                    SpriteRenderer s => s.Material,
                    TextMesh t => t.Material,
                    _ => null,
                };
                if (material != null)
                {
                    material.Color = material.Color.WithAlpha(alpha);
                }
            }
        }
    }
}
