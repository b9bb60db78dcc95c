using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;
using RigRunner.Game.Scenes;

namespace RigRunner.Desktop.Tests.Support;

/// <summary>
/// Where a scene draws a label that should stand out in a screenshot, worked out by running the scene headless at the
/// host's window size for the same game time. Of the solid, non-blank labels that no later visual overlaps and that sit
/// on a flat, mostly opaque image of a clearly different colour, it takes the one with the most ink (characters times the
/// square of the font size). The rectangle it reports is the band of the label's box its lines can fill, so a short
/// text in a tall box is measured where its ink is.
/// </summary>
public static class ExpectedLabel
{
    public readonly record struct Found(string Text, UiRectangle Rect, Color Color);

    public static Found? In(string scene, float width, float height, double seconds)
    {
        using var run = new TestRun();
        GameScenes.Register(run.Runtime.Scenes);
        run.Runtime.Ui.Screen.SetWindowSize(width, height);
        run.Runtime.LoadSceneNow(scene);
        run.Runtime.RunSeconds(seconds);
        var items = new List<UiDrawItem>();
        run.Runtime.Ui.FillDrawList(items);

        Found? best = null;
        float bestInk = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Visual is not Label label || string.IsNullOrWhiteSpace(label.Text) || items[i].Color.A < 0.99f) continue;
            var rect = items[i].ScreenRect;
            if (Covered(items, i) || Backdrop(items, i) is not { } behind || Difference(behind, items[i].Color) < 0.3f) continue;
            float ink = label.Text.Count(c => !char.IsWhiteSpace(c)) * label.FontSize * label.FontSize;
            if (ink <= bestInk) continue;
            bestInk = ink;
            best = new Found(label.Text, TextBand(label, rect, run.Runtime.Ui.Screen.Scale), items[i].Color);
        }
        return best;
    }

    /// <summary>
    /// The part of <paramref name="box"/> the text's lines take, by a rough measure (a character about 0.55 of the
    /// font size wide, a line 1.25 of it tall), placed as the label's alignment places it.
    /// </summary>
    private static UiRectangle TextBand(Label label, UiRectangle box, float scale)
    {
        float size = label.FontSize * scale;
        int lines = 0;
        foreach (var line in label.Text.Split('\n'))
            lines += Math.Max(1, (int)Math.Ceiling(line.Length * 0.55f * size / Math.Max(1f, box.Width)));
        float height = Math.Min(box.Height, lines * 1.25f * size);
        float top = label.Alignment switch
        {
            LabelAlignment.TopLeft or LabelAlignment.TopCenter or LabelAlignment.TopRight => box.Y,
            LabelAlignment.BottomLeft or LabelAlignment.BottomCenter or LabelAlignment.BottomRight => box.Y + box.Height - height,
            _ => box.Y + (box.Height - height) / 2f,
        };
        return new UiRectangle(box.X, top, box.Width, height);
    }

    private static bool Covered(List<UiDrawItem> items, int index)
    {
        for (int j = index + 1; j < items.Count; j++)
            if (Overlaps(items[index].ScreenRect, items[j].ScreenRect))
                return true;
        return false;
    }

    /// <summary>The colour of the flat, solid image drawn last before the label under its centre, if there is one.</summary>
    private static Color? Backdrop(List<UiDrawItem> items, int index)
    {
        var centre = items[index].ScreenRect.Center;
        for (int j = index - 1; j >= 0; j--)
        {
            if (items[j].Visual is not Image image || !items[j].ScreenRect.Contains(centre)) continue;
            bool flat = image.Sprite?.TextureKey is null && image.Fill == ImageFill.None;
            return flat && items[j].Color.A >= 0.75f ? items[j].Color : null;
        }
        return null;
    }

    private static float Difference(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static bool Overlaps(UiRectangle a, UiRectangle b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
