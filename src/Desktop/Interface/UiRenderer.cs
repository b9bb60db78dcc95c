/*
 * Paints one frame of the interface from a draw list that the UI system fills. Draw walks the list
 * from first to last, so later items cover earlier ones, and hands labels to the text drawer and
 * images to DrawImage. DrawImage settles on a texture and a tint, then the fill mode picks either
 * DrawPart for straight cuts or RadialFill for a sweep. The item list and the set of reported
 * texture keys live as long as the renderer and carry over between frames.
 */
using System.Numerics;
using Raylib_cs;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using static Raylib_cs.Raylib;
using EngineImage = RigRunner.Engine.UI.Image;

namespace RigRunner.Desktop.Interface;

/// <summary>
/// Draws the engine's interface over the 3D view in draw-list order: images as flat or textured rectangles, with
/// their fill (left to right, bottom up, or clockwise from the top), and labels as text. Colours arrive already
/// tinted by button state and faded by canvas groups. Allocation-free once its lists have grown.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<UiDrawItem> _items = new(256);
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly Log _log;
    /// <summary>
    /// Keys already warned about. They are never removed, but the registry is asked first each
    /// time, so a texture registered later is still drawn.
    /// </summary>
    private readonly HashSet<string> _missingTextures = [];

    public UiRenderer(FontSet fonts, TextureCache textures, Log log)
    {
        _text = new TextDrawer(fonts);
        _textures = textures;
        _log = log;
    }

    public void Draw(UiSystem ui, RenderSystem render)
    {
        ui.FillDrawList(_items);
        float scale = ui.Screen.Scale;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var color = SpaceConversion.ToDrawing(item.Color);
            switch (item.Visual)
            {
                case Label label:
                    // The rectangle is passed on as it comes, while the font size still has to be
                    // multiplied by the screen scale.
                    _text.Draw(label.ShownText, item.ScreenRect, label.FontSize * scale, label.Bold, label.Alignment, color);
                    break;
                case EngineImage image:
                    DrawImage(image, item.ScreenRect, item.Color, render);
                    break;
            }
        }
    }

    private void DrawImage(EngineImage image, UiRectangle rect, RigRunner.Engine.Mathematics.Color tint, RenderSystem render)
    {
        if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = image.Sprite;
        Texture2D texture = TextureCache.White;
        bool textured = false;
        if (sprite?.TextureKey is { } key)
        {
            // Add returns true only for a key not yet in the set, so a missing texture is logged
            // once and not on every frame.
            if (render.Textures.TryGet(key, out var pixels))
            {
                texture = _textures.Get(pixels);
                textured = true;
            }
            else if (_missingTextures.Add(key))
            {
                _log.Warning($"Image '{image.Name}' names texture '{key}', which is not registered: drawn as a flat colour");
            }
        }
        // The sprite's own colour counts only when no texture was found; it multiplies the tint,
        // so alphas of 0.5 and 0.5 give 0.25.
        if (!textured && sprite?.Color is { } flat)
            tint = new RigRunner.Engine.Mathematics.Color(tint.R * flat.R, tint.G * flat.G, tint.B * flat.B, tint.A * flat.A);
        var color = SpaceConversion.ToDrawing(tint);
        float amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.None:
                DrawPart(texture, rect, 0f, 0f, 1f, 1f, color);
                break;
            case ImageFill.Horizontal:
                DrawPart(texture, rect, 0f, 0f, amount, 1f, color);
                break;
            case ImageFill.Vertical:
                // V runs downward, so filling from the bottom moves the top edge: an amount of
                // 0.25 keeps v from 0.75 to 1, the lowest quarter.
                DrawPart(texture, rect, 0f, 1f - amount, 1f, 1f, color);
                break;
            case ImageFill.Radial:
                RadialFill.Draw(texture, rect, amount, color);
                break;
        }
    }

    /// <summary>The part of the rectangle (and of the texture) between fractions (u0, v0) and (u1, v1) from its top-left.</summary>
    private static void DrawPart(Texture2D texture, UiRectangle rect, float u0, float v0, float u1, float v1, Color color)
    {
        // An empty span, such as a fill amount of zero, draws nothing.
        if (u1 <= u0 || v1 <= v0) return;
        var destination = new Rectangle(rect.X + rect.Width * u0, rect.Y + rect.Height * v0, rect.Width * (u1 - u0), rect.Height * (v1 - v0));
        if (texture.Id == Rlgl.GetTextureIdDefault())
        {
            DrawRectangleRec(destination, color);
            return;
        }
        // Taking the same fractions of the texture as of the rectangle crops the picture instead
        // of squeezing it into the filled part.
        var source = new Rectangle(texture.Width * u0, texture.Height * v0, texture.Width * (u1 - u0), texture.Height * (v1 - v0));
        DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color);
    }
}
