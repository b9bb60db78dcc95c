using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Scenes.CarSelection;

/// <summary>
/// The interface pieces the two shops share: the coin balance, a stat bar with its caption, and small dialogs with
/// a message and a row of buttons.
/// </summary>
public static class ShopUi
{
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.12f);
    public static readonly Color BarFill = new(0.25f, 0.80f, 1f);
    public static readonly Color Glass = new(0.04f, 0.06f, 0.10f, 0.78f);

    /// <summary>Room left at the top of the screen for the advertising banner the menus show.</summary>
    public const float TopMargin = 66f;

    /// <summary>The balance box in the top left corner; returns the label that shows the number.</summary>
    public static Label Balance(SceneBuilder b, SceneObject parent)
    {
        var box = UiKit.Panel(b, parent, "Balance", Dock.TopLeft, new Vector2(24f, TopMargin), new Vector2(250f, 64f));
        var coin = UiKit.Box(b, box, "Coin", Dock.Left, new Vector2(14f, 0f), new Vector2(40f, 40f));
        var sprite = Coin(b);
        coin.AddComponent<Image>(i => { i.Color = Color.White; i.Sprite = sprite; });
        return UiKit.Text(b, box, "Cash", "0", Dock.Left, new Vector2(66f, 0f), new Vector2(170f, 50f), 34f, UiKit.GoldColor, bold: true,
            LabelAlignment.MiddleLeft);
    }

    /// <summary>A gold coin with a rim and a raised centre, registered with the renderer's textures on first use.</summary>
    public static Sprite Coin(SceneBuilder b)
    {
        const string key = "shop-coin";
        var textures = RenderSystem.Of(b.Runtime).Textures;
        if (!textures.TryGet(key, out _))
            textures.Register(key, PixelTexture.FromFunction(key, 64, 64, static (x, y) =>
            {
                float dx = x - 31.5f, dy = y - 31.5f, r = float.Sqrt(dx * dx + dy * dy);
                if (r > 31f) return Color.Clear;
                if (r > 26f) return new Color(0.85f, 0.58f, 0.08f);
                if (r > 17f) return new Color(1f, 0.82f, 0.22f);
                return r > 14f ? new Color(0.90f, 0.64f, 0.10f) : new Color(1f, 0.88f, 0.35f);
            }, smooth: true));
        return new Sprite("coin", 64, 64, key);
    }

    /// <summary>A caption and a bar under it; returns the fill image (horizontal fill, amount 0..1).</summary>
    public static Image Bar(SceneBuilder b, SceneObject parent, string caption, Vector2 offset, float width)
    {
        UiKit.Text(b, parent, caption + " Caption", caption, Dock.TopLeft, offset, new Vector2(width, 26f), 22f, UiKit.DimInk,
            alignment: LabelAlignment.MiddleLeft);
        var back = UiKit.Box(b, parent, caption + " Bar", Dock.TopLeft, offset + new Vector2(0f, 30f), new Vector2(width, 14f));
        back.AddComponent<Image>(static i => i.Color = BarBack);
        var fill = UiKit.Fill(b, back, "Fill");
        return fill.AddComponent<Image>(static i => { i.Color = BarFill; i.Fill = ImageFill.Horizontal; i.FillAmount = 0f; });
    }

    /// <summary>The size of the shops' dialogs.</summary>
    public static readonly Vector2 DialogSize = new(620f, 340f);
}
