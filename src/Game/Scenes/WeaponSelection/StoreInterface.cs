/*
 * Builds the weapon store's screen as a tree of UI objects and leaves references to the parts in
 * fields of the playerStoreManager passed in. Control flows back the other way: a press calls the
 * manager, either through a handler of its own or through BtnController with a string that names
 * the command. Nothing is kept here between calls, so the manager's fields are the only link, and
 * Build has to run before they are used. Panels, StatSlider and Lock each make one repeated or
 * composite piece and return it for Build to store. The loading panel sits on a second canvas with
 * a higher sort order than the store's.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.CarSelection;

namespace RigRunner.Game.Scenes.WeaponSelection;

/// <summary>
/// The store's interface: balance, Sword and Shield tabs, one panel per weapon (name, price and coin), the three
/// sliders, arrows, Buy, Equip with its equipped mark, Play, Back, the free-coins offer, the lock over a weapon not
/// owned, the dialogs and the loading panel, wired to <see cref="playerStoreManager"/>.
/// </summary>
public static class StoreInterface
{
    public const string LoadingTitle = "Loading...";
    public const string LoadingAdTitle = "Loading... a short ad may play first";

    public static void Build(SceneBuilder b, playerStoreManager s)
    {
        var canvas = UiKit.Canvas(b, "Store Interface", sortOrder: 5);
        // The back action calls BackWhenReady, while the on-screen Back button below sends "Back"
        // to BtnController. A change to how the store is left has to consider both ways in.
        canvas.AddBackAction(s.BackWhenReady);
        s.totalCashText = ShopUi.Balance(b, canvas);
        UiKit.Text(b, canvas, "Title", "ARMOURY", Dock.Top, new Vector2(0f, ShopUi.TopMargin), new Vector2(500f, 60f), 44f, UiKit.Ink, bold: true);
        s.BackButton = UiKit.Button(b, canvas, "Back Button", "Back", Dock.TopRight, new Vector2(-24f, ShopUi.TopMargin), new Vector2(150f, 60f),
            UiKit.NeutralColor, () => s.BtnController("Back"), 28f);

        var tab = new Vector2(170f, 56f);
        // The tabs stand just above the details panel, whose top is 24 + 300 = 324 from the
        // bottom, so 334 leaves a gap of 10. Sideways, 24 + 170 + 10 gives the second tab's 204.
        // The field keeps the button's owner object, not the Button.
        s.SwordButton = UiKit.Button(b, canvas, "Sword Tab", "Swords", Dock.BottomLeft, new Vector2(24f, -334f), tab, UiKit.NeutralColor,
            s.SwordSelection, 26f).Owner;
        s.ShieldButton = UiKit.Button(b, canvas, "Shield Tab", "Shields", Dock.BottomLeft, new Vector2(204f, -334f), tab, UiKit.NeutralColor,
            s.ShieldSelections, 26f).Owner;


        var details = UiKit.Panel(b, canvas, "Details", Dock.BottomLeft, new Vector2(24f, -24f), new Vector2(420f, 300f));
        // One coin sprite is made here and shared by the price rows of both categories.
        var coin = ShopUi.Coin(b);
        // The panels follow the catalogue's order, so index i means the same sword in itemSwipe,
        // ItemPrices, ItemPricesImages and GarageCatalog.Swords. The shields below keep the same
        // rule with their own arrays.
        s.itemSwipe = Panels(b, details, GarageCatalog.Swords.Select(static w => (w.Name, "Sword")).ToArray(), coin,
            out s.ItemPrices, out s.ItemPricesImages);
        s.ShieldSwipe = Panels(b, details, GarageCatalog.Shields.Select(static w => (w.Name, "Shield")).ToArray(), coin,
            out s.ShieldItemPrices, out s.ShieldItemPricesImages);
        // The sliders get a parent beside the weapon panels, not inside one, so a single set
        // serves every sword and CategoryTabs can hide all three with one SetActive.
        var stats = UiKit.Fill(b, details, "Sword Stats");
        s.FirstProperty = StatSlider(b, stats, "Damage", 128f);
        s.SecondProperty = StatSlider(b, stats, "Speed", 182f);
        s.ThirdProperty = StatSlider(b, stats, "Reach", 236f);
        // Added only after the tabs and sliders exist, because the setup reads them straight away.
        // CategoryTabs then compares the store's ShieldSelection each frame, so switching category
        // needs no call from here.
        canvas.AddComponent<CategoryTabs>(t =>
        {
            t.Store = s;
            t.SwordTab = s.SwordButton.GetComponent<Button>();
            t.ShieldTab = s.ShieldButton.GetComponent<Button>();
            t.SwordStats = stats;
        });

        var arrow = new Vector2(84f, 84f);
        // The arrows flank the weapon at 154 and 434. Their midpoint, 294, is also the lock's
        // horizontal offset, so move all three together.
        s.prev_button = UiKit.Button(b, canvas, "Previous Button", "<", Dock.Center, new Vector2(154f, 60f), arrow, UiKit.NeutralColor,
            () => s.BtnController("Previous"), 48f).Owner;
        s.next_button = UiKit.Button(b, canvas, "Next Button", ">", Dock.Center, new Vector2(434f, 60f), arrow, UiKit.NeutralColor,
            () => s.BtnController("Next"), 48f).Owner;

        s.Lock_Screen = Lock(b, canvas);

        var action = new Vector2(240f, 72f);
        // Buy, Equip and the Equipped mark share one place and size, so they overlap unless just
        // one is active; Build does not choose between them. Play's top is 24 + 72 = 96 from the
        // bottom, so 112 leaves a gap of 16.
        s.buy_button = UiKit.Button(b, canvas, "Buy Button", "Buy", Dock.BottomRight, new Vector2(-24f, -112f), action, UiKit.ActionColor,
            () => s.BtnController("Buy"), 30f).Owner;
        // The caption is "Equip" but the command string is "Equipe". They are independent, so
        // rewording the caption does not touch the command.
        s.select_button = UiKit.Button(b, canvas, "Equip Button", "Equip", Dock.BottomRight, new Vector2(-24f, -112f), action,
            UiKit.ActionColor, () => s.BtnController("Equipe"), 30f).Owner;
        s.selected_button = UiKit.Text(b, canvas, "Equipped Mark", "Equipped", Dock.BottomRight, new Vector2(-24f, -112f), action, 30f,
            UiKit.GoldColor, bold: true).Owner;
        UiKit.Button(b, canvas, "Play Button", "Play", Dock.BottomRight, new Vector2(-24f, -24f), new Vector2(240f, 72f),
            UiKit.WarningColor, () => s.BtnController("Proceed"), 30f);
        // The amount comes from RewardCoins here, in the question and in the reward notice, so the
        // three texts agree when the constant changes.
        s.VideoButton = UiKit.Button(b, canvas, "Video Button", $"+{playerStoreManager.RewardCoins} coins", Dock.TopLeft,
            new Vector2(24f, ShopUi.TopMargin + 76f), new Vector2(250f, 56f), ShowroomInterface.VideoColor, s.WatchVideo, 26f).Owner;
        UiKit.Text(b, canvas, "Keys", "< >  browse    Tab  swords / shields    Enter  buy / equip    P  play    V  coins    Esc  back",
            Dock.Bottom, new Vector2(170f, -4f), new Vector2(900f, 24f), 18f, UiKit.DimInk);

        s.ConfirmBuy = UiKit.Message(canvas, "Confirm Buy",
            "Buy this weapon?", "The price is taken from your coins.", ShopUi.DialogSize,
            ("Yes", UiKit.ActionColor, () => s.YNButton("Yes")), ("No", UiKit.NeutralColor, () => s.YNButton("No")));
        s.NECMessage = UiKit.Message(canvas, "Not Enough Coins",
            "Not enough coins", "Finish missions or watch a video to earn more coins.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.OKButton));
        s.PermissionForAd = UiKit.Message(canvas, "Video Question",
            "Free coins", $"Watch a short video to get {playerStoreManager.RewardCoins} coins?", ShopUi.DialogSize,
            ("Watch", ShowroomInterface.VideoColor, s.WatchVideo_yes), ("No thanks", UiKit.NeutralColor, s.WatchVideo_No));
        s.CheckInternet = UiKit.Message(canvas, "No Internet Dialog",
            "No internet", "Check your internet connection and try again.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.Ok_CheckInternet));
        // Shares its OK handler with the no-internet dialog, so Ok_CheckInternet has to serve
        // both.
        s.AdsNotAvailable = UiKit.Message(canvas, "No Video Dialog",
            "No video", "No video is available right now. Please try again later.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.Ok_CheckInternet));
        s.youAreRewarded = UiKit.Message(canvas, "Reward Notice",
            "Reward!", $"You got {playerStoreManager.RewardCoins} coins.", ShopUi.DialogSize,
            ("OK", UiKit.ActionColor, s.ok_RewardedPannel));

        // Sort order 20 against the store's 5 puts the loading panel over the whole interface,
        // dialogs included.
        var loadingCanvas = UiKit.Canvas(b, "Loading Canvas", sortOrder: 20);
        var loading = UiKit.Fill(b, loadingCanvas, "Loading Panel");
        loading.AddComponent<Image>(static i => i.Color = new Color(0.05f, 0.07f, 0.11f));
        // Both loading titles are centred on the same spot, so only one should be active while the
        // panel shows. They are kept as objects so that either can be switched off.
        s.LoadingText = UiKit.Text(b, loading, "Loading Title", LoadingTitle, Dock.Center, Vector2.Zero, new Vector2(900f, 90f), 48f,
            UiKit.Ink, bold: true).Owner;
        s.LoadingAdText = UiKit.Text(b, loading, "Loading Ad Title", LoadingAdTitle, Dock.Center, Vector2.Zero, new Vector2(900f, 90f),
            40f, UiKit.GoldColor, bold: true).Owner;
        loading.AddBackAction(static () => { }); // the missions are on their way
        s.Loading = loading;
        // Only the panel is hidden; its canvas stays active, so activating s.Loading is enough to
        // bring it up.
        loading.SetActive(false);
    }

    /// <summary>One panel per item, each with its name, kind and price with a coin; all hidden until the store shows one.</summary>
    private static SceneObject[] Panels(SceneBuilder b, SceneObject details, (string Name, string Kind)[] items, Sprite coin,
        out Label[] prices, out SceneObject[] icons)
    {
        // The three arrays run in parallel, one slot per item. An empty list gives three empty
        // arrays.
        var panels = new SceneObject[items.Length];
        prices = new Label[items.Length];
        icons = new SceneObject[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var panel = UiKit.Fill(b, details, items[i].Kind + " Panel " + i);
            UiKit.Text(b, panel, "Name", items[i].Name, Dock.TopLeft, new Vector2(22f, 12f), new Vector2(380f, 50f), 36f, UiKit.Ink, bold: true,
                LabelAlignment.MiddleLeft);
            UiKit.Text(b, panel, "Kind", items[i].Kind, Dock.TopLeft, new Vector2(22f, 58f), new Vector2(200f, 26f), 22f, UiKit.DimInk,
                alignment: LabelAlignment.MiddleLeft);
            // The price label is 104 wide and ends 20 from the right, so it starts at 124; the
            // coin ends at 130, leaving 6 between them. The price is left-aligned to stay beside
            // the coin whatever its length. Both are centred 75 down: 60 + 15 and 56 + 19.
            icons[i] = UiKit.Box(b, panel, "Price Coin", Dock.TopRight, new Vector2(-130f, 60f), new Vector2(30f, 30f));
            icons[i].AddComponent<Image>(im => { im.Color = Color.White; im.Sprite = coin; });
            prices[i] = UiKit.Text(b, panel, "Price", "", Dock.TopRight, new Vector2(-20f, 56f), new Vector2(104f, 38f), 30f,
                UiKit.GoldColor, bold: true, LabelAlignment.MiddleLeft);
            // The store opens on an owned weapon; a price shows once a weapon not owned is stepped to.
            prices[i].Enabled = false;
            // The coin is hidden as an object but the price by its component's Enabled flag, so
            // showing a price takes both switches as well as an active panel.
            icons[i].SetActive(false);
            panel.SetActive(false);
            panels[i] = panel;
        }
        return panels;
    }

    /// <summary>A captioned bar showing a value 0..100; it only shows, so it takes no pointer.</summary>
    private static Slider StatSlider(SceneBuilder b, SceneObject details, string caption, float y)
    {
        // y is the top of the bar, and the caption sits above it: for y = 128 it spans 98 to 124.
        // The bar's 376 is the panel's 420 less a margin of 22 on each side.
        UiKit.Text(b, details, caption + " Caption", caption, Dock.TopLeft, new Vector2(22f, y - 30f), new Vector2(200f, 26f), 22f,
            UiKit.DimInk, alignment: LabelAlignment.MiddleLeft);
        var track = UiKit.Box(b, details, caption + " Slider", Dock.TopLeft, new Vector2(22f, y), new Vector2(376f, 14f));
        track.AddComponent<Image>(static i => i.Color = ShopUi.BarBack);
        var fill = track.CreateChild("Fill").AddComponent<UiRect>(static r => r.FillParent());
        fill.Owner.AddComponent<Image>(static i => { i.Color = new Color(1f, 0.55f, 0.15f); i.RaycastTarget = false; });
        return track.AddComponent<Slider>(sl =>
        {
            sl.Min = 0f;
            sl.Max = 100f;
            sl.FillRect = fill;
            sl.Interactable = false;
        });
    }

    /// <summary>The lock over a weapon not owned: a padlock drawn from boxes over the stand, with its caption.</summary>
    private static SceneObject Lock(SceneBuilder b, SceneObject canvas)
    {
        // The parts fill the height of 104 exactly: the body runs from 34 to 82 and the 22-high
        // caption takes the rest. Returning the parent lets the whole mark be toggled at once.
        var lockMark = UiKit.Box(b, canvas, "Lock", Dock.Center, new Vector2(294f, 100f), new Vector2(84f, 104f));
        // The side bars are centred 19.5 out and 9 wide, so their outer edges reach 24, half of
        // the top bar's 48. They are 40 long and the body starts at 34, so an overlap of 6 hides
        // the joint.
        foreach (var (name, offset, size) in (ReadOnlySpan<(string, Vector2, Vector2)>)[
            ("Shackle Top", new Vector2(0f, 0f), new Vector2(48f, 9f)), ("Shackle Left", new Vector2(-19.5f, 0f), new Vector2(9f, 40f)),
            ("Shackle Right", new Vector2(19.5f, 0f), new Vector2(9f, 40f))])
            UiKit.Box(b, lockMark, name, Dock.Top, offset, size)
                .AddComponent<Image>(static i => { i.Color = new Color(0.85f, 0.86f, 0.9f); i.RaycastTarget = false; });
        var body = UiKit.Box(b, lockMark, "Body", Dock.Top, new Vector2(0f, 34f), new Vector2(74f, 48f));
        body.AddComponent<Image>(static i => { i.Color = UiKit.GoldColor; i.RaycastTarget = false; });
        var keyhole = UiKit.Box(b, body, "Keyhole", Dock.Center, Vector2.Zero, new Vector2(10f, 20f));
        keyhole.AddComponent<Image>(static i => { i.Color = new Color(0.25f, 0.18f, 0.05f); i.RaycastTarget = false; });
        UiKit.Text(b, lockMark, "Caption", "LOCKED", Dock.Bottom, Vector2.Zero, new Vector2(120f, 22f), 18f, UiKit.Ink, bold: true);
        return lockMark;
    }
}
