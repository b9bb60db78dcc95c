/*
 * Assembles the scene in code and wires it to its components. Build makes the run-long managers,
 * the menu, the demo yard and the switch between the last two, while each private method makes one
 * canvas or group of panels. The steps share a MainMenuController and a levelManager, which
 * receive references to the objects made here and supply handlers for the buttons. Order matters:
 * both components exist before the panels that use them, and the level selection comes before the
 * loading panel, which needs the next button stored by the former.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Scenes.Demo;
using RigRunner.Game.Scenes.Prefabs;
using RigRunner.Game.Scenes.TestDrive;

namespace RigRunner.Game.Scenes.MainMenu;

/// <summary>
/// The main menu: the player's vehicle turning in a showroom behind the game's title, the coin balance and the shop,
/// the Play, practice, settings, privacy, rate and more-games buttons, the level selection with its loading panel,
/// and the privacy, experience and exit dialogs. Every panel answers the mouse, the keyboard and the gamepad. A new
/// player drives the demo yard first, in this same scene.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    /// <summary>
    /// The order of the layers is a rule of the menu: the next button (30) lies over the loading
    /// panel (20), which covers the level selection (5), and the dialogs (40) lie over them. The
    /// settings panel of RunLongManagers uses 500, so new canvases here should stay below that.
    /// </summary>
    public const int LevelsSortOrder = 5, LoadingSortOrder = 20, NextSortOrder = 30, DialogsSortOrder = 40;

    public const string LoadingTitle = "Loading...";
    public const string LoadingAdTitle = "Loading... a short ad may play first";

    public static readonly Color LoadingAdColor = new(0.45f, 0.25f, 0.70f);

    /// <summary>
    /// Width and height of a standard menu button in the left column. The Play and Quit buttons
    /// keep the width and replace only the height.
    /// </summary>
    private static readonly Vector2 MenuButton = new(380f, 66f);

    public const string ActualGameName = "Actual Game";

    /// <summary>
    /// Builds the menu under one root and the demo level under another, both hidden: the demo switch shows the demo
    /// until it has been finished once, then the menu.
    /// </summary>
    public static void Build(SceneBuilder b)
    {
        b.Runtime.Time.FrameRateCap = 60;
        RunLongManagers.Build(b);

        // Counted after the managers are built, so that the sweep below takes only roots added by
        // BuildMenu. Counting earlier could pull the managers under the game root, and they would
        // then be hidden along with it.
        int firstMenuRoot = b.Scene.Roots.Count;
        BuildMenu(b);
        // Created after the menu, so it is itself among the skipped-to roots and has to be
        // filtered out, or it would be made its own parent. The roots are copied to an array first
        // because SetParent changes the list being read.
        var game = b.CreateObject(ActualGameName);
        foreach (var part in b.Scene.Roots.Skip(firstMenuRoot).Where(r => r != game).ToArray())
            part.SetParent(game, keepWorldPose: true);

        // Built after the sweep, so the demo keeps a root of its own and can be shown while the
        // menu stays hidden.
        var demo = DemoYard.Build(b);
        game.SetActive(false);
        demo.SetActive(false);
        // The switch sits on a separate root, outside both hidden trees, so it is still active and
        // able to show one of them.
        b.CreateObject("Start Of The Game").AddComponent<StartOfTheGame>(s => { s.ActualGame = game; s.DemoGame = demo; });
    }

    private static void BuildMenu(SceneBuilder b)
    {
        MenuBackdrop.Build(b);

        var root = b.CreateObject("Main Menu");
        var controller = root.AddComponent<MainMenuController>();
        var levels = root.AddComponent<levelManager>();
        root.AddComponent<menu>();

        // The controller takes an array of objects for the main menu; here it has a single entry,
        // the main panel.
        controller.MainMenu = [BuildMainPanel(b, controller)];
        BuildLevelSelection(b, controller, levels);
        // Must follow BuildLevelSelection, which sets levels.NextBtn; the loading panel reads it
        // without a null check.
        BuildLoading(b, controller, levels);
        BuildDialogs(b, controller);
    }

    private static SceneObject BuildMainPanel(SceneBuilder b, MainMenuController controller)
    {
        var runtime = b.Runtime;
        var canvas = UiKit.Canvas(b, "Menu Canvas", sortOrder: 0);
        var panel = canvas.CreateFill("Main Panel");
        var shade = panel.CreateChild("Left Shade");
        // Anchored to the full height of the left edge: the height of 0 adds nothing to the
        // stretch, and the width is a fixed 520. It takes no pointer, so it cannot swallow clicks.
        shade.AddRect(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(520f, 0f));
        shade.AddFlat(new Color(0.02f, 0.03f, 0.06f, 0.72f), takesPointer: false);

        UiKit.Text(panel, "Title", "RIG RUNNER", Dock.TopLeft, new Vector2(56f, 78f), new Vector2(460f, 96f), 76f, UiKit.GoldColor,
            bold: true, LabelAlignment.MiddleLeft);
        UiKit.Text(panel, "Tagline", "Hook it. Tow it. Park it.", Dock.TopLeft, new Vector2(60f, 168f), new Vector2(440f, 36f), 26f,
            UiKit.DimInk, alignment: LabelAlignment.MiddleLeft);

        var coins = UiKit.Panel(panel, "Coins", Dock.TopRight, new Vector2(-24f, 78f), new Vector2(230f, 60f));
        coins.CreateBox("Coin", Dock.Left, new Vector2(10f, 0f), new Vector2(44f, 56f)).AddLabel("●", 40f, UiKit.GoldColor);
        controller.TotalCoins = UiKit.Text(coins, "Total Coins", "0", Dock.Right, new Vector2(-18f, 0f), new Vector2(150f, 60f), 32f,
            UiKit.GoldColor, bold: true, LabelAlignment.MiddleRight);
        // Made here with the coin panel it sits under, but put last in the focus order below,
        // after the left column.
        var shop = UiKit.Button(panel, "Shop Button", "SHOP", Dock.TopRight, new Vector2(-24f, 150f), new Vector2(230f, 58f),
            UiKit.NeutralColor, controller.ShoppingCart, 26f);

        (string Name, string Caption, Color Color, Action OnClick)[] column =
        [
            ("Play Button", "PLAY", UiKit.ActionColor, controller.MainToLevelsNext),
            ("Practice Button", "PRACTICE YARD", UiKit.NeutralColor, () => runtime.LoadScene(TestDriveScene.Name)),
            ("Settings Button", "SETTINGS", UiKit.NeutralColor, controller.MainToSettings),
            ("Privacy Button", "PRIVACY", UiKit.NeutralColor, controller.mainToPrivacyNext),
        ];
        // Collects the buttons in the order in which the keyboard and gamepad focus visits them,
        // which is not quite the order of creation.
        var order = new List<UiComponent>();
        for (int i = 0; i < column.Length; i++)
        {
            var (name, caption, color, onClick) = column[i];
            var size = i == 0 ? MenuButton with { Y = 84f } : MenuButton;
            // Play stands at 236 with a height of 84. The others start at 336 and step by 80, the
            // 66 of a button plus a gap of 14, which gives 336, 416 and 496.
            float y = i == 0 ? 236f : 336f + (i - 1) * (MenuButton.Y + 14f);
            order.Add(UiKit.Button(panel, name, caption, Dock.TopLeft, new Vector2(60f, y), size, color, onClick, i == 0 ? 40f : 28f));
        }
        // The 3 is the number of column buttons after Play, so this row falls at 576. Adding an
        // entry to the column means raising it too, or the rows overlap.
        float smallY = 336f + 3 * (MenuButton.Y + 14f);
        // Two half buttons and a gap of 14 fill one full width: (380 - 14) / 2 = 183, so the
        // second starts at 74 + 183 = 257 and ends at 440, level with the buttons above.
        var half = new Vector2((MenuButton.X - 14f) / 2f, 56f);
        order.Add(UiKit.Button(panel, "Rate Button", "RATE", Dock.TopLeft, new Vector2(60f, smallY), half, UiKit.NeutralColor,
            controller.RateUs, 24f));
        order.Add(UiKit.Button(panel, "More Games Button", "MORE GAMES", Dock.TopLeft, new Vector2(74f + half.X, smallY), half,
            UiKit.NeutralColor, controller.MoreGames, 24f));
        order.Add(UiKit.Button(panel, "Quit Button", "QUIT", Dock.TopLeft, new Vector2(60f, smallY + 70f), MenuButton with { Y = 56f },
            UiKit.WarningColor, controller.OnExit, 24f));
        order.Add(shop);
        // Back on the main panel acts like the Quit button: both call OnExit.
        UiKit.Navigate(panel, [.. order]).Back = controller.OnExit;
        return panel;
    }

    private static void BuildLevelSelection(SceneBuilder b, MainMenuController controller, levelManager levels)
    {
        var canvas = UiKit.Canvas(b, "Levels Canvas", LevelsSortOrder);
        // Created before the selection layer on the same canvas, and handed to the controller
        // separately, so the shade can be shown or hidden on its own.
        var background = canvas.CreateFill("Selection Background");
        background.AddFlat(UiKit.ShadeColor);
        controller.SelectionBG = background;
        background.SetActive(false);

        var layer = canvas.CreateFill("Level Selection");
        var panel = UiKit.Panel(layer, "Panel", Dock.Center, new Vector2(0f, 20f), new Vector2(900f, 500f));
        UiKit.Title(panel, "CHOOSE A LEVEL");
        var back = UiKit.Button(panel, "Back Button", "BACK", Dock.TopLeft, new Vector2(20f, 22f), new Vector2(150f, 56f),
            UiKit.WarningColor, controller.LevelsToMainBack, 24f);
        controller.BackButton = back;

        // The level plan decides the number of squares, so a level added there gets its button
        // here.
        int count = Gameplay.LevelPlan.Levels.Length;
        var buttons = new Button?[count];
        var order = new List<UiComponent>();
        for (int i = 0; i < count; i++)
        {
            // A fresh local for each pass, captured by the click handler. Capturing i instead
            // would make every square pass the loop's final value. Levels count from 1, while the
            // array below counts from 0.
            int number = i + 1;
            // Five squares to a row, 160 apart: i = 0 gives (-320, -60), i = 4 gives (320, -60)
            // and i = 5 starts the second row at (-320, 100). The panel has room for two rows; a
            // third would be centred at 260, past its edge at 250.
            var offset = new Vector2(-320f + (i % 5) * 160f, -60f + (i / 5) * 160f);
            var button = LevelButton(panel, number, offset, () => levels.levelSetting(number));
            buttons[i] = button;
            order.Add(button);
        }
        levels.levelButton = buttons;
        levels.Interactable = UiKit.Text(panel, "Hint", "Pick an open level to play it", Dock.Bottom, new Vector2(0f, -24f),
            new Vector2(800f, 36f), 24f, UiKit.DimInk).Owner;

        // The next button has its own canvas because it must show above the loading panel, while
        // the rest of the selection lies beneath it.
        var nextCanvas = UiKit.Canvas(b, "Next Canvas", NextSortOrder);
        var next = UiKit.Button(nextCanvas, "Next Button", "CHOOSE WEAPONS", Dock.BottomRight, new Vector2(-30f, -30f),
            new Vector2(340f, 72f), UiKit.GoldColor, controller.levelsToGamePlay, 28f);
        // Starts unpressable and with its pulse switched off; the level manager gets the reference
        // through NextBtn.
        next.Interactable = false;
        next.Owner.AddComponent<Pulse>(p => p.Enabled = false);
        levels.NextBtn = next;

        order.Add(back);
        order.Add(next);
        // The back key does not go through the back button, so it checks the button's state
        // itself. Without the test it could leave the selection while the button is disabled.
        UiKit.Navigate(layer, [.. order]).Back = () =>
        {
            if (back.IsInteractable) controller.LevelsToMainBack();
        };
        // Both objects belong to the selection, since the next button is not a child of the layer
        // and would not be shown or hidden with it.
        controller.LevelSelection = [layer, nextCanvas];
        layer.SetActive(false);
        nextCanvas.SetActive(false);
    }

    /// <summary>A level's square: child 0 its lock, child 1 its selection mark, then its number.</summary>
    private static Button LevelButton(SceneObject panel, int number, Vector2 offset, Action onClick)
    {
        var obj = panel.CreateBox("Level " + number, Dock.Center, offset, new Vector2(136f, 136f));
        obj.AddFlat(Color.White);
        // The number sits on the square itself, so the lock (child 0) covers it.
        obj.AddLabel(number.ToString(System.Globalization.CultureInfo.InvariantCulture), 54f, UiKit.Ink, bold: true);
        var button = obj.AddComponent<Button>();
        UiKit.Colour(button, UiKit.NeutralColor);
        button.OnClick.AddListener(onClick);

        // Must be the first child created, as the lock is found by index 0. Its own parts hang
        // below it and so do not disturb the indices.
        var lockIcon = obj.CreateFill("Lock");
        lockIcon.AddFlat(new Color(0.11f, 0.13f, 0.18f), takesPointer: false); // solid, so the number does not show through
        var shackle = lockIcon.CreateBox("Shackle", Dock.Center, new Vector2(0f, -16f), new Vector2(34f, 30f));
        shackle.AddFlat(UiKit.DimInk, takesPointer: false);
        // Painted in the lock's background colour to cut the 34 by 30 shackle into an arch, 7
        // thick at the sides and 8 at the top. The body, drawn next, overlaps its feet.
        shackle.CreateBox("Hole", Dock.Bottom, Vector2.Zero, new Vector2(20f, 22f)).AddFlat(new Color(0.11f, 0.13f, 0.18f), takesPointer: false);
        lockIcon.CreateBox("Body", Dock.Center, new Vector2(0f, 14f), new Vector2(52f, 40f)).AddFlat(UiKit.DimInk, takesPointer: false);

        // Must be the second child created, to hold index 1.
        var mark = obj.CreateChild("Selected");
        // Stretched over the square and 14 larger in both directions, so the frame stands 7
        // outside each edge: 150 against 136, still clear of the neighbours 160 away.
        mark.AddRect(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(14f));
        // Each bar is stretched along one edge and 6 thick across it. Its pivot lies on that same
        // edge, so the thickness grows inwards.
        foreach (var (name, min, max, pivot, size) in new[]
                 {
                     ("Top", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f)),
                     ("Bottom", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 6f)),
                     ("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(6f, 0f)),
                     ("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(6f, 0f)),
                 })
            mark.CreateChild(name).AddRect(min, max, pivot, Vector2.Zero, size).Owner.AddFlat(UiKit.GoldColor, takesPointer: false);
        mark.SetActive(false);
        return button;
    }

    private static void BuildLoading(SceneBuilder b, MainMenuController controller, levelManager levels)
    {
        var canvas = UiKit.Canvas(b, "Loading Canvas", LoadingSortOrder);
        var loading = canvas.CreateFill("Loading Panel");
        loading.AddFlat(new Color(0.05f, 0.07f, 0.11f));
        controller.LoadingTitile = UiKit.TitleImage(loading, "Loading Title", new Sprite(LoadingTitle, 600, 90, Color: UiKit.NeutralColor),
            Dock.Center, new Vector2(0f, -20f));
        // Only a sprite is made, with no object of its own; the controller holds it beside the
        // title image that shows the plain text.
        controller.LoadingAd = new Sprite(LoadingAdTitle, 760, 90, Color: LoadingAdColor);
        UiKit.Text(loading, "Hint", "Tip: hook a car by backing up to it slowly.", Dock.Bottom, new Vector2(0f, -120f),
            new Vector2(900f, 40f), 24f, UiKit.DimInk);
        // While the level loads, the weapon selection stays one press away.
        UiKit.Navigate(loading, levels.NextBtn!);
        controller.Loading = loading;
        loading.SetActive(false);
    }

    private static void BuildDialogs(SceneBuilder b, MainMenuController controller)
    {
        var canvas = UiKit.Canvas(b, "Dialogs Canvas", DialogsSortOrder);
        var size = new Vector2(720f, 380f);

        var privacy = UiKit.Message(canvas, "Privacy Panel", "PRIVACY",
            "Before you play: please read and accept our privacy policy. It explains what the game keeps and why.", size,
            ("ACCEPT", UiKit.ActionColor, controller.PolicyAccept), ("READ POLICY", UiKit.NeutralColor, controller.OpenPrivacyUrl),
            ("DECLINE", UiKit.WarningColor, controller.PolicyDecline));
        // Replaces the back action of the navigator that the message brings with it, so back
        // leaves the dialog without counting as one of its three answers.
        privacy.GetComponent<FocusNavigator>()!.Back = controller.PrivacyToMainBack;
        controller.PrivacyPanel = privacy;

        controller.ExitPanel = UiKit.Message(canvas, "Exit Panel", "Leave the game? Your progress is saved.",
            ("YES", UiKit.WarningColor, controller.ExitYes), ("NO", UiKit.ActionColor, controller.ExitNo));

        // The component is made before its panel because the panel's buttons call its methods. The
        // panel hangs under the dialogs canvas, not under this object, so hiding one does not hide
        // the other.
        var experience = b.CreateObject("Experience");
        var question = experience.AddComponent<Experience>();
        question.panel = UiKit.Message(canvas, "Experience Panel", "YOUR EXPERIENCE",
            "We would like to tailor your experience and the adverts you see. You can change your mind at any time.", size,
            ("AGREE", UiKit.ActionColor, question.I_Agree), ("LEARN HOW", UiKit.NeutralColor, question.LearnHow),
            ("NOT NOW", UiKit.NeutralColor, question.Not_Agree));
        controller.ExperienceQuestion = experience;
        experience.SetActive(false);
    }
}
