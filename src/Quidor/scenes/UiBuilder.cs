using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>Small helpers the scene builders use to lay out UI: panels, texts, buttons, toggles, sliders.</summary>
public static class UiBuilder
{
    public static readonly Rgba PanelColour = new(0.08f, 0.09f, 0.14f, 0.92f);
    public static readonly Rgba ButtonColour = new(0.22f, 0.36f, 0.62f, 1f);
    public static readonly Rgba Accent = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>
    /// A button's tints over <see cref="ButtonColour"/>: under the pointer it goes nearly black (0.02, 0.03, 0.06),
    /// held down a light blue (0.55, 0.72, 1), each more than 3:1 against the button at rest, and the white label
    /// stays readable on the first.
    /// </summary>
    public static readonly ColorBlock ButtonTints = ColorBlock.Default with { Highlighted = new Rgba(0.09f, 0.083f, 0.097f, 1), Pressed = new Rgba(2.5f, 2f, 1.62f, 1) };

    /// <summary>A toggle's box (near white) darkens to less than half under the pointer and further while held.</summary>
    public static readonly ColorBlock ToggleTints = ColorBlock.Default with { Highlighted = Rgba.Grey(0.45f), Pressed = Rgba.Grey(0.3f) };

    /// <summary>An empty UI object placed at an anchor of its parent (or of the screen).</summary>
    public static SceneObject Element(Scene scene, string name, SceneObject? parent, Vec2 anchor, Vec2 size, Vec2? offset = null, Vec2? pivot = null)
    {
        var o = parent == null ? scene.Create(name) : scene.Create(name, parent);
        o.AddComponent(new UiRect { Anchor = anchor, Pivot = pivot ?? anchor, Size = size, Offset = offset ?? Vec2.Zero });
        return o;
    }

    /// <summary>A template object (kept outside the scene) with a UI rectangle.</summary>
    public static SceneObject TemplateElement(Scene scene, string name, Vec2 anchor, Vec2 size, Vec2? pivot = null)
    {
        var o = scene.CreateTemplate(name);
        o.AddComponent(new UiRect { Anchor = anchor, Pivot = pivot ?? anchor, Size = size });
        return o;
    }

    /// <summary>A stretched, full-parent element.</summary>
    public static SceneObject Fill(Scene scene, string name, SceneObject? parent, float margin = 0)
    {
        var o = parent == null ? scene.Create(name) : scene.Create(name, parent);
        o.AddComponent(new UiRect { Stretch = true, Margin = margin });
        return o;
    }

    public static ImageControl Image(SceneObject o, Rgba colour, ITexture? texture = null, bool raycast = true)
        => o.AddComponent(new ImageControl { Color = colour, Texture = texture, RaycastTarget = raycast });

    public static TextControl Label(Scene scene, SceneObject parent, string text, float fontSize, TextAlign align = TextAlign.MiddleCenter, Rgba? colour = null, string name = "Text")
    {
        var o = Fill(scene, name, parent);
        return o.AddComponent(new TextControl { Text = text, FontSize = fontSize, Align = align, Color = colour ?? Rgba.White });
    }

    /// <summary>A button with a coloured background and a centred label in a child named "Text".</summary>
    public static ButtonControl Button(Scene scene, SceneObject? parent, string name, string caption, Vec2 anchor, Vec2 size, Vec2? offset = null, float fontSize = 22)
    {
        var o = Element(scene, name, parent, anchor, size, offset);
        Image(o, ButtonColour);
        var b = o.AddComponent(new ButtonControl { Colors = ButtonTints });
        Label(scene, o, caption, fontSize);
        return b;
    }

    /// <summary>A toggle: a box with a check mark shown while on, and a label to its right.</summary>
    public static ToggleControl Toggle(Scene scene, SceneObject parent, string name, string caption, Vec2 anchor, Vec2 offset, float width = 360)
    {
        var o = Element(scene, name, parent, anchor, new Vec2(width, 36), offset);
        Image(o, new Rgba(1, 1, 1, 0.001f));
        var box = Element(scene, "Background", o, new Vec2(0, 0.5f), new Vec2(30, 30), new Vec2(3, 0), new Vec2(0, 0.5f));
        Image(box, new Rgba(0.9f, 0.9f, 0.95f, 1));
        var check = Element(scene, "Checkmark", box, new Vec2(0.5f, 0.5f), new Vec2(18, 18));
        Image(check, new Rgba(0.15f, 0.55f, 0.25f, 1), raycast: false);
        var label = Element(scene, "Label", o, new Vec2(0, 0.5f), new Vec2(width - 44, 36), new Vec2(44, 0), new Vec2(0, 0.5f));
        label.AddComponent(new TextControl { Text = caption, FontSize = 22, Align = TextAlign.MiddleLeft });
        var t = o.AddComponent(new ToggleControl { Checkmark = check, Colors = ToggleTints });
        t.SetIsOnWithoutNotify(false);
        return t;
    }

    public static SliderControl Slider(Scene scene, SceneObject parent, string name, Vec2 anchor, Vec2 offset, float width = 300)
    {
        var o = Element(scene, name, parent, anchor, new Vec2(width, 28), offset);
        return o.AddComponent(new SliderControl { MinValue = 0, MaxValue = 1 });
    }
}
