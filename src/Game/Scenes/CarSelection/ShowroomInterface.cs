/*
 * Builds the showroom's widgets once and hands them to VehicleSelection, which owns the behaviour.
 * Build runs in two directions: it stores labels, bars, buttons and dialogs in the fields of s,
 * and passes methods of s as the click handlers. It therefore needs s to exist already, and
 * CarSelectionScene calls CheckLengths only after it. Browsing controls hang under the hud object,
 * while the balance and the dialogs hang directly under the canvas, so switching the hud off
 * leaves them unaffected.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Garage;

namespace RigRunner.Game.Scenes.CarSelection;

/// <summary>
/// The showroom's interface: the balance, the shown vehicle's name, price and bars, the arrows, Buy or Drive this,
/// the free-coins offer and Back, and the purchase and video dialogs, wired to <see cref="VehicleSelection"/>.
/// </summary>
public static class ShowroomInterface
{
    public static readonly Color VideoColor = new(0.55f, 0.30f, 0.85f);

    public static void Build(SceneBuilder b, VehicleSelection s)
    {
        var canvas = UiKit.Canvas(b, "Showroom Interface", sortOrder: 5);
        s.totalCashText = ShopUi.Balance(b, canvas);

        var hud = UiKit.Fill(b, canvas, "Hud");
        s.hud = hud;
        // Going back runs the same s.Back as the button below, so both ways out behave alike.
        hud.AddBackAction(s.Back);
        UiKit.Text(b, hud, "Title", "SHOWROOM", Dock.Top, new Vector2(0f, ShopUi.TopMargin), new Vector2(500f, 60f), 44f, UiKit.Ink, bold: true);
        UiKit.Button(b, hud, "Back Button", "Back", Dock.TopRight, new Vector2(-24f, ShopUi.TopMargin), new Vector2(150f, 60f), UiKit.NeutralColor,
            s.Back, 28f);

        var info = UiKit.Panel(b, hud, "Details", Dock.BottomLeft, new Vector2(24f, -24f), new Vector2(430f, 270f));
        s.NameText = UiKit.Text(b, info, "Name", "", Dock.TopLeft, new Vector2(22f, 14f), new Vector2(390f, 52f), 38f, UiKit.Ink,
            bold: true, LabelAlignment.MiddleLeft);
        var coin = UiKit.Box(b, info, "Price Coin", Dock.TopLeft, new Vector2(22f, 72f), new Vector2(30f, 30f));
        // Balance has already registered the coin texture, so this call only makes another Sprite
        // on the same key.
        var sprite = ShopUi.Coin(b);
        coin.AddComponent<Image>(i => { i.Color = Color.White; i.Sprite = sprite; });
        s.PriceText = UiKit.Text(b, info, "Price", "", Dock.TopLeft, new Vector2(60f, 68f), new Vector2(200f, 38f), 32f, UiKit.GoldColor,
            bold: true, LabelAlignment.MiddleLeft);
        // The order is the contract: index 0 is Speed, 1 Power, 2 Capacity, and whatever fills the
        // bars must follow it. Rows are 48 apart and each takes 44 (its bar starts 30 down and is
        // 14 high), so the last ends at 256 inside the 270-high panel.
        s.specsSlider =
        [
            ShopUi.Bar(b, info, "Speed", new Vector2(22f, 116f), 386f),
            ShopUi.Bar(b, info, "Power", new Vector2(22f, 164f), 386f),
            ShopUi.Bar(b, info, "Capacity", new Vector2(22f, 212f), 386f),
        ];

        var arrow = new Vector2(84f, 84f);
        // The selection keeps the button's owning object rather than the Button, so the whole
        // arrow can be switched on or off.
        s.previousButton = UiKit.Button(b, hud, "Previous Button", "<", Dock.Left, new Vector2(24f, -40f), arrow, UiKit.NeutralColor,
            s.Previous, 48f).Owner;
        s.nextButton = UiKit.Button(b, hud, "Next Button", ">", Dock.Right, new Vector2(-24f, -40f), arrow, UiKit.NeutralColor,
            s.Next, 48f).Owner;

        var action = new Vector2(260f, 76f);
        // Buy and Drive this share one corner and size, so just one of them should be active at a
        // time; the scene starts with Buy showing.
        s.buyButton = UiKit.Button(b, hud, "Buy Button", "Buy", Dock.BottomRight, new Vector2(-24f, -24f), action, UiKit.ActionColor,
            s.Buy, 32f).Owner;
        s.selectButton = UiKit.Button(b, hud, "Select Button", "Drive this", Dock.BottomRight, new Vector2(-24f, -24f), action,
            UiKit.NeutralColor, s.Select, 32f).Owner;
        s.selectButton.SetActive(false);
        // On a small panel of its own, so it reads over the lit stand behind it.
        s.selectedMark = UiKit.Panel(b, hud, "Driving Mark", Dock.BottomRight, new Vector2(-24f, -110f), new Vector2(260f, 44f));
        UiKit.Text(b, s.selectedMark, "Label", "Your truck", Dock.Center, Vector2.Zero, new Vector2(250f, 40f), 26f, UiKit.GoldColor, bold: true);
        // Starts hidden like Drive this. Its offset of 110 clears the action button, which ends at
        // 24 + 76 = 100, so both can show together.
        s.selectedMark.SetActive(false);
        // The caption uses the constant that CarSelectionScene also copies into s.RewardedCoins,
        // so the offer and the grant change together.
        UiKit.Button(b, hud, "Video Button", $"Free {CarSelectionScene.RewardedCoins} coins", Dock.Bottom, new Vector2(120f, -24f),
            new Vector2(250f, 64f), VideoColor, s.WatchVideo, 26f);
        // Sits at 66 + 62 = 128, just under the title, which ends at 126. This is only text, so a
        // changed key must be changed here as well.
        UiKit.Text(b, hud, "Keys", "< >  browse    Enter  buy / drive    V  free coins    Esc  back", Dock.Top, new Vector2(0f, ShopUi.TopMargin + 62f),
            new Vector2(900f, 30f), 20f, UiKit.DimInk);

        s.ConfirmBuy = UiKit.Message(canvas, "Confirm Buy",
            "Buy this vehicle?", "The price is taken from your coins.", ShopUi.DialogSize,
            ("Yes", UiKit.ActionColor, s.Yes), ("No", UiKit.NeutralColor, s.No));
        s.NECMessage = UiKit.Message(canvas, "Not Enough Coins",
            "Not enough coins", "Finish missions or watch a video to earn more coins.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.OKButton));
        // The Video Button calls s.WatchVideo, while this dialog's Watch button calls
        // s.WatchVideo_yes, which keeps asking and agreeing as separate steps.
        s.PermissionForAd = UiKit.Message(canvas, "Video Question",
            "Free coins", $"Watch a short video to get {CarSelectionScene.RewardedCoins} coins?", ShopUi.DialogSize,
            ("Watch", VideoColor, s.WatchVideo_yes), ("No thanks", UiKit.NeutralColor, s.WatchVideo_No));
        s.CheckInternet = UiKit.Message(canvas, "No Video Dialog",
            "No video", "No video could be shown. Check your internet connection and try again.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.Ok_CheckInternet));
        s.youAreRewarded = UiKit.Message(canvas, "Reward Notice",
            "Reward!", $"You got {CarSelectionScene.RewardedCoins} coins.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.Ok_Rewarded));
    }
}
