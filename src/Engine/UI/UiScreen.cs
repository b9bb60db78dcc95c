using System.Numerics;

namespace RigRunner.Engine.UI;

/// <summary>
/// The window the UI is drawn into. Layout works in a reference resolution of 1280x720 units scaled uniformly to the
/// window by <see cref="Scale"/> = min(width / 1280, height / 720); the canvas covers the whole window, so in
/// reference units it is 1280 wide and taller than 720 on a narrow window, or 720 high and wider than 1280 on a wide
/// one. Pixels and units both have their origin at the top-left with y growing downwards.
/// </summary>
public sealed class UiScreen
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Window width in pixels.</summary>
    public float Width { get; private set; } = ReferenceWidth;

    /// <summary>Window height in pixels.</summary>
    public float Height { get; private set; } = ReferenceHeight;

    /// <summary>
    /// Sets the window size in pixels, as the host reports it. Sizes below one pixel (a minimised window reports 0)
    /// and non-finite values count as one pixel, so the scale never reaches zero.
    /// </summary>
    public void SetWindowSize(float width, float height)
    {
        Width = AtLeastOnePixel(width);
        Height = AtLeastOnePixel(height);
    }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale => float.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>The whole window in reference units.</summary>
    public UiRectangle CanvasRect
    {
        get
        {
            float scale = Scale;
            return new UiRectangle(0f, 0f, Width / scale, Height / scale);
        }
    }

    public Vector2 ToReference(Vector2 pixels) => pixels / Scale;

    public Vector2 ToPixels(Vector2 reference) => reference * Scale;

    public UiRectangle ToPixels(UiRectangle reference) => reference.Scaled(Scale);

    private static float AtLeastOnePixel(float value) => float.IsFinite(value) && value >= 1f ? value : 1f;
}
