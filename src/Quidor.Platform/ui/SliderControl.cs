namespace Quidor.Platform;

/// <summary>A horizontal slider: a float value in MinValue..MaxValue and a value-changed event raised on every change.</summary>
public sealed class SliderControl : Selectable
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Rgba TrackColor { get; set; } = new(0.25f, 0.25f, 0.3f, 1);
    public Rgba FillColor { get; set; } = new(0.95f, 0.75f, 0.2f, 1);
    public Rgba HandleColor { get; set; } = Rgba.White;

    public event Action<float>? ValueChanged;

    /// <summary>Setting the value clamps it to the range and raises the event when it changes.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (float.IsNaN(value))
            {
                v = MinValue;
            }
            if (v == this.value)
            {
                return;
            }
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, MinValue, MaxValue);

    /// <summary>The fraction of the range the value stands at, 0..1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    internal override void OnPointerDown(Vec2 position) => OnPointerDrag(position);

    internal override void OnPointerDrag(Vec2 position)
    {
        var r = GetComponent<UiRect>()?.ScreenRect;
        if (r is Rect rect && rect.Width > 0)
        {
            float t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
            Value = MinValue + t * (MaxValue - MinValue);
        }
    }
}
