/*
 * Checks the vehicle showroom by driving the whole scene through a ShopRun, which supplies the
 * coins, save data, network and ad behaviour a test asks for. A test moves through the showroom
 * with clicks by object name, key presses or direct calls, then reads the result from three
 * places: active objects, label text and the stored keys. Where a result depends on time, such as
 * the camera glide or a video, the test advances the run itself with Seconds or StepFrame. Values
 * that must survive a restart are read with ReadAfterRestart rather than from the live store.
 */
using RigRunner.Engine.Devices;
using RigRunner.Engine.Input;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.CarSelection;

namespace RigRunner.Game.Tests.Garage;

public sealed class VehicleSelectionTests
{
    /// <summary>
    /// Vehicle 1 is one Next press from the start. Its price comes from the catalog so the tests
    /// follow a price change, but it must stay above zero for the cases that expect too few coins.
    /// </summary>
    private static readonly int Price1 = GarageCatalog.Vehicles[1].Price;

    private static VehicleSelection Showroom(ShopRun run) => run.Runtime.FindFirst<VehicleSelection>()!;

    /// <summary>
    /// Whether a button accepts presses is a separate question from ActiveSelf, which the tests use
    /// for whether an object is switched on.
    /// </summary>
    private static bool Interactable(ShopRun run, string button) => run.Object(button).GetComponent<Button>()!.IsInteractable;

    [Fact]
    public void A_fresh_save_shows_the_first_vehicle_owned_and_chosen_with_the_balance_as_a_plain_number()
    {
        using var run = new ShopRun(CarSelectionScene.Name, cash: 35);

        Assert.Equal(GarageCatalog.Vehicles[0].Name, run.Text("Name"));
        Assert.Equal("35", run.Text("Cash"));
        // Vehicle 0 is owned without a purchase: its key is already 1 while the 35 coins are
        // untouched.
        Assert.Equal(1, run.Store.GetInt(SaveKeys.BuyItem(0)));
        Assert.True(run.Object("Select Button").ActiveSelf);
        Assert.False(run.Object("Buy Button").ActiveSelf);
        Assert.True(run.Object("Driving Mark").ActiveSelf);
        Assert.False(Interactable(run, "Previous Button"));
        Assert.True(Interactable(run, "Next Button"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_owns_the_vehicle_and_gives_no_sword_away()
    {
        // A balance equal to the price is the boundary case: it must be enough, and must leave 0.
        using var run = new ShopRun(CarSelectionScene.Name, cash: Price1);
        run.Click("Next Button");
        Assert.Equal(Price1.ToString(), run.Text("Price"));
        Assert.True(run.Object("Buy Button").ActiveSelf);

        run.Click("Buy Button");
        Assert.True(run.Object("Confirm Buy").ActiveSelf);
        Assert.False(run.Object("Hud").ActiveSelf);
        run.Click("Yes Button");

        Assert.Equal(0, run.Cash);
        // After a purchase the label carries a "$ " prefix, while the opening balance is written
        // as a bare number.
        Assert.Equal("$ 0", run.Text("Cash"));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.BuyItem(1)));
        // Read by literal key text, so the stored spelling for vehicle 1 is pinned independently
        // of SaveKeys.
        Assert.Equal(1, run.Store.GetInt("1"));
        // Swords have their own keys, so buying vehicle 1 must leave sword 1 unowned.
        Assert.Equal(0, run.Store.GetInt(SaveKeys.SwordItem(1)));
        Assert.True(run.Object("Select Button").ActiveSelf);
        Assert.False(run.Object("Buy Button").ActiveSelf);
        Assert.True(run.Object("Hud").ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_shows_the_message_and_changes_nothing()
    {
        // One coin short is the other side of the boundary, so the purchase must stop before the
        // confirmation opens.
        using var run = new ShopRun(CarSelectionScene.Name, cash: Price1 - 1);
        run.Click("Next Button");

        run.Click("Buy Button");

        Assert.True(run.Object("Not Enough Coins").ActiveSelf);
        Assert.False(run.Object("Confirm Buy").ActiveSelf);
        Assert.False(run.Object("Hud").ActiveSelf);
        run.Click("OK Button");
        Assert.False(run.Object("Not Enough Coins").ActiveSelf);
        Assert.True(run.Object("Hud").ActiveSelf);
        Assert.Equal(Price1 - 1, run.Cash);
        Assert.Equal(0, run.Store.GetInt(SaveKeys.BuyItem(1)));
    }

    [Fact]
    public void A_purchase_is_on_disk_at_once_and_a_restarted_game_still_owns_it_and_charged_once()
    {
        // The 50 spare coins make the charge visible: one charge leaves exactly 50, and a second
        // would give another number.
        using var run = new ShopRun(CarSelectionScene.Name, cash: Price1 + 50);
        run.Click("Next Button");
        run.Click("Buy Button");
        run.Click("Yes Button");
        run.Click("Select Button");

        Assert.Equal(1, run.ReadAfterRestart(SaveKeys.BuyItem(1)));
        Assert.Equal(50, run.ReadAfterRestart(SaveKeys.Cash));
        Assert.Equal(1, run.ReadAfterRestart(SaveKeys.EquipedItem));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Choosing_a_vehicle_stores_it_only_when_owned(bool owned, int stored)
    {
        using var run = new ShopRun(CarSelectionScene.Name, save: s => s.SetInt(SaveKeys.BuyItem(1), owned ? 1 : 0));
        run.Click("Next Button");

        // Select is called directly, so ownership is checked by the method itself and not just by
        // which buttons are on show.
        Showroom(run).Select();

        Assert.Equal(stored, run.Store.GetInt(SaveKeys.EquipedItem));
        // When the choice is refused, the stored index stays 0 and the shown vehicle 1 gets no
        // mark.
        Assert.Equal(owned, run.Object("Driving Mark").ActiveSelf);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_and_the_last_press_only_clicks()
    {
        using var run = new ShopRun(CarSelectionScene.Name);
        var showroom = Showroom(run);
        // Starts at 1 because vehicle 0 is already shown: with n vehicles, n - 1 steps reach the
        // last one.
        for (int i = 1; i < GarageCatalog.Vehicles.Length; i++) showroom.Next();
        Assert.False(Interactable(run, "Next Button"));
        Assert.True(Interactable(run, "Previous Button"));
        // Counted before the extra press, so the steps above do not blur the single click expected
        // from it.
        int clicks = run.Sounds.Count(SoundsLocation.ButtonSound);

        showroom.Next();

        Assert.Equal(GarageCatalog.Vehicles.Length - 1, showroom.arrayIndex);
        Assert.Equal(GarageCatalog.Vehicles[^1].Name, run.Text("Name"));
        Assert.Equal(clicks + 1, run.Sounds.Count(SoundsLocation.ButtonSound));
    }

    [Fact]
    public void Without_a_sound_manager_the_buttons_work_silently()
    {
        using var run = new ShopRun(CarSelectionScene.Name, recordSounds: false);
        SoundsManager.instance!.Owner.SetActive(false);
        run.Runtime.Destroy(SoundsManager.instance.Owner);
        // A frame passes after the Destroy, so the click comes in a later frame than the removal.
        run.Runtime.StepFrame(TestRun.Frame);

        run.Click("Next Button");

        Assert.Equal(1, Showroom(run).arrayIndex);
    }

    [Fact]
    public void The_camera_glides_to_the_shown_vehicle_and_the_bars_follow_its_values()
    {
        using var run = new ShopRun(CarSelectionScene.Name);
        var showroom = Showroom(run);
        var camera = showroom.StoreCamera!.Transform;
        float start = camera.Position.X;

        run.Click("Next Button");
        run.Seconds(0.1);
        float partWay = camera.Position.X;
        run.Seconds(3);

        // A tenth of a second in, the camera must be at least 0.5 away from both ends, which rules
        // out both a jump and a camera that has not started.
        Assert.InRange(partWay, start + 0.5f, start + CarSelectionScene.Spacing - 0.5f);
        // The last argument is a number of decimal places, so the camera only has to settle to
        // within rounding at one decimal.
        Assert.Equal(start + CarSelectionScene.Spacing, camera.Position.X, 1);
        // The bar holds a fraction of 100: a fire rate of 80 would fill it to 0.8.
        Assert.Equal(GarageCatalog.Vehicles[1].FireRate / 100f, showroom.specsSlider[0].FillAmount, 1);
    }

    [Theory]
    [InlineData(true, CarSelectionScene.RewardedCoins)]
    [InlineData(false, 0)] // the viewer closes the video early
    public void A_watched_video_adds_the_coins_once_and_a_skipped_one_adds_nothing(bool watchToEnd, int reward)
    {
        using var run = new ShopRun(CarSelectionScene.Name, cash: 120, watchToEnd: watchToEnd);
        run.VideoReady();
        run.Click("Video Button");
        Assert.True(run.Object("Video Question").ActiveSelf);
        run.Click("Watch Button");
        run.Seconds(13);

        Assert.Equal(120 + reward, run.Cash);
        Assert.Equal(watchToEnd, run.Object("Reward Notice").ActiveSelf);
        // Only a watched video has a notice to dismiss, so the skipped case ends once the
        // unchanged balance is checked.
        if (!watchToEnd) return;
        Assert.Equal($"$ {120 + reward}", run.Text("Cash"));
        run.Click("OK Button");
        Assert.True(run.Object("Hud").ActiveSelf);
        run.Seconds(20); // later videos load and nothing more is granted
        Assert.Equal(120 + reward, run.ReadAfterRestart(SaveKeys.Cash));
    }

    [Fact]
    public void Offline_the_offer_ends_on_the_no_internet_dialog()
    {
        using var run = new ShopRun(CarSelectionScene.Name, network: NetworkReach.None);
        run.Seconds(2);

        run.Click("Video Button");

        Assert.True(run.Object("No Video Dialog").ActiveSelf);
        Assert.False(run.Object("Video Question").ActiveSelf);
        run.Click("OK Button");
        Assert.False(run.Object("No Video Dialog").ActiveSelf);
        Assert.True(run.Object("Hud").ActiveSelf);
    }

    [Fact]
    public void Going_offline_after_the_question_opened_answers_yes_with_the_no_internet_dialog()
    {
        using var run = new ShopRun(CarSelectionScene.Name);
        run.VideoReady();
        run.Click("Video Button");
        // The network drops after the question has opened, so the connection has to be checked
        // again when the answer is given.
        run.Runtime.Device.Network = NetworkReach.None;

        run.Click("Watch Button");

        Assert.True(run.Object("No Video Dialog").ActiveSelf);
        Assert.False(run.Object("Video Question").ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_open_dialog_first_and_then_goes_back_to_the_menu()
    {
        using var run = new ShopRun(CarSelectionScene.Name, cash: 0);
        // Right shows vehicle 1 and Enter tries to buy it, which fails with 0 coins and opens the
        // message.
        run.Press(Key.Right);
        run.Press(Key.Enter);
        Assert.True(run.Object("Not Enough Coins").ActiveSelf);

        run.Press(Key.Escape);
        Assert.False(run.Object("Not Enough Coins").ActiveSelf);
        Assert.Equal(CarSelectionScene.Name, run.Scene);

        run.Press(Key.Escape);
        // The scene is read one frame after the key press, once the change to the menu has gone
        // through.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(ShopRun.Menu, run.Scene);
    }

    [Fact]
    public void The_back_button_returns_to_the_menu()
    {
        using var run = new ShopRun(CarSelectionScene.Name);
        run.Click("Back Button");
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(ShopRun.Menu, run.Scene);
    }

    [Fact]
    public void A_list_and_a_count_that_disagree_are_refused_when_the_showroom_is_built()
    {
        using var run = new ShopRun(CarSelectionScene.Name);
        var showroom = Showroom(run);
        // One more item than there are specs breaks the rule that the two agree. CheckLengths is
        // then run by hand, because the scene was built with matching values.
        showroom.Items = showroom.ModelSpecs.Length + 1;

        var fault = Assert.Throws<InvalidOperationException>(showroom.CheckLengths);
        Assert.Contains("counts", fault.Message);
    }

    [Fact]
    public void With_the_keyboard_alone_a_vehicle_is_bought_and_chosen()
    {
        using var run = new ShopRun(CarSelectionScene.Name, cash: Price1);
        run.Press(Key.Right);
        run.Press(Key.Enter);
        Assert.True(run.Object("Confirm Buy").ActiveSelf);

        // The first Enter may only reveal the focus, so up to three are allowed. Stopping when the
        // dialog closes keeps a spare Enter from reaching the showroom before ownership is
        // checked.
        for (int i = 0; i < 3 && run.Object("Confirm Buy").ActiveSelf; i++) run.Press(Key.Enter); // the dialog's focus starts on Yes
        Assert.Equal(1, run.Store.GetInt(SaveKeys.BuyItem(1)));
        run.Press(Key.Enter);

        Assert.Equal(1, run.Store.GetInt(SaveKeys.EquipedItem));
        Assert.Equal(0, run.Cash);
    }
}
