namespace Haulport.Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by dragging its handle.</summary>
public sealed class Slider : Component
{
    public float Min;
    public float Max = 1f;
    public bool Vertical;
    public bool Interactable = true;
    public Color TrackColor = new(0.2f, 0.2f, 0.25f);
    public Color FillColor = new(0.95f, 0.65f, 0.1f);
    public Color HandleColor = Color.White;

    float value;

    /// <summary>Called with the new value after every change.</summary>
    public readonly List<Action<float>> ValueChanged = [];

    public readonly List<Action> PointerDown = [];
    public readonly List<Action> PointerUp = [];

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));
            if (v == this.value) return;
            this.value = v;
            foreach (var listener in ValueChanged.ToArray()) listener(v);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueQuietly(float v) => value = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));

    /// <summary>The value as a fraction from 0 to 1 of the range.</summary>
    public float Normalized => Max == Min ? 0 : (value - Min) / (Max - Min);

    /// <summary>Sets the value from a pointer at <paramref name="point"/> over the slider's rectangle.</summary>
    internal void SetFromPointer(RectF rect, System.Numerics.Vector2 point)
    {
        float t = Vertical
            ? (rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0)
            : (rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0);
        Value = Min + Math.Clamp(t, 0f, 1f) * (Max - Min);
    }
}
