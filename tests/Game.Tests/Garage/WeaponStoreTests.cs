/*
 * Checks the sword and shield store by running its scene in a ShopRun and comparing the live
 * playerStoreManager with the stored keys. Most tests step to a weapon, buy or equip it, and then
 * look at the buttons, models, labels and balance that result. Swords and shields have separate
 * indexes and keys, and several tests check that one action does not leak into another category or
 * into the vehicles. Dialogs opened from the video offer stop the store by setting the speed to 0,
 * so those tests also follow the speed until it is back at 1. Delays are checked by stepping time
 * to just before and just after the limit.
 */
using RigRunner.Engine.Animation;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Input;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.WeaponSelection;

namespace RigRunner.Game.Tests.Garage;

public sealed class WeaponStoreTests
{
    /// <summary>
    /// Sword 2 serves as the unowned weapon in the buying tests; its price must be above zero for
    /// the one-coin-short cases to mean anything.
    /// </summary>
    private static readonly int Sword2 = GarageCatalog.Swords[2].Price;

    /// <summary>
    /// The store comes from the static instance and the run argument is not read, so call this only
    /// while a run of the weapon scene is alive.
    /// </summary>
    private static playerStoreManager Store(ShopRun run) => playerStoreManager.instance!;

    /// <summary>
    /// Opens the store and presses Next index times from sword 0, so OnSword(2) lands on sword 2.
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static ShopRun OnSword(int index, int cash = 0, Action<Engine.Storage.PersistentStore>? save = null,
        NetworkReach network = NetworkReach.LocalNetwork)
    {
        var run = new ShopRun(WeaponSelectionScene.Name, cash, network, save: save);
        for (int i = 0; i < index; i++) run.Click("Next Button");
        return run;
    }

    private static bool Interactable(ShopRun run, string button) => run.Object(button).GetComponent<Button>()!.IsInteractable;

    [Fact]
    public void A_fresh_save_owns_and_equips_the_first_sword_and_shield_and_gives_no_vehicle_away()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name, cash: 40);
        var store = Store(run);

        Assert.Equal("40", run.Text("Cash"));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.SwordItem(0)));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.ShieldItem(0)));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.BuyItem(0))); // only the showroom writes vehicle keys
        Assert.True(store.selected_button!.ActiveSelf);
        Assert.False(store.buy_button!.ActiveSelf);
        // An arrow with nowhere to go is switched off altogether here, whereas the showroom leaves
        // it as a button that does not accept presses.
        Assert.False(store.prev_button!.ActiveSelf);
        Assert.True(store.next_button!.ActiveSelf);
        Assert.True(store.itemSwipe[0].ActiveSelf && store.ModelSwipe[0].ActiveSelf);
        // Entry 0 belongs to the sword on show, so it is skipped and the rest must be off.
        Assert.All(store.SwipeItems.Skip(1), m => Assert.False(m.ActiveSelf));
        Assert.True(store.SwordHand[0].ActiveSelf);
        Assert.Equal(GarageCatalog.Swords[0].FirstValue, store.FirstProperty!.Value);
    }

    [Fact]
    public void Price_labels_are_written_from_the_prices_and_a_weapon_not_owned_shows_its_price_and_the_lock()
    {
        using var run = OnSword(2);
        var store = Store(run);

        Assert.Equal(Sword2.ToString(), store.ItemPrices[2].Text);
        // The price label is enabled only while the sword is unowned; the purchase test below sees
        // the same label disabled.
        Assert.True(store.ItemPrices[2].Enabled);
        Assert.Equal(Sword2, store.ItemPrice);
        Assert.True(store.buy_button!.ActiveSelf && store.Lock_Screen!.ActiveSelf);
        // The two flags are joined with "or" inside Assert.False, so both buttons have to be off
        // for this to pass.
        Assert.False(store.select_button!.ActiveSelf || store.selected_button!.ActiveSelf);
        Assert.True(store.SwordHand[2].ActiveSelf && store.ModelSwipe[2].ActiveSelf);
        Assert.False(store.SwordHand[0].ActiveSelf);
        Assert.Equal(GarageCatalog.Swords[2].ThirdValue, store.ThirdProperty!.Value);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_owns_only_that_sword()
    {
        using var run = OnSword(2, cash: Sword2);

        run.Click("Buy Button");
        Assert.True(run.Object("Confirm Buy").ActiveSelf);
        // The player model is taken off while the dialog is open and must be back once the
        // purchase is done.
        Assert.False(Store(run).Player!.ActiveSelf);
        run.Click("Yes Button");

        Assert.Equal(0, run.Cash);
        Assert.Equal("0", run.Text("Cash"));
        Assert.Equal(1, run.Store.GetInt(SaveKeys.SwordItem(2)));
        Assert.Equal(0, run.Store.GetInt(SaveKeys.BuyItem(2))); // vehicle 2 is not given away
        var store = Store(run);
        Assert.True(store.select_button!.ActiveSelf);
        Assert.False(store.buy_button!.ActiveSelf || store.Lock_Screen!.ActiveSelf);
        Assert.False(store.ItemPrices[2].Enabled);
        // The models' parent is checked too, because a model can be active itself and still be
        // hidden by an inactive parent.
        Assert.True(store.Player!.ActiveSelf && store.ModelSwipe[2].Parent!.ActiveSelf);
        Assert.Equal(1, run.ReadAfterRestart(SaveKeys.SwordItem(2)));
        Assert.Equal(0, run.ReadAfterRestart(SaveKeys.Cash));
    }

    [Fact]
    public void Too_few_coins_shows_the_message_and_changes_nothing()
    {
        // One coin below the price is the largest balance that must still be refused.
        using var run = OnSword(2, cash: Sword2 - 1);

        run.Click("Buy Button");

        Assert.True(run.Object("Not Enough Coins").ActiveSelf);
        Assert.False(run.Object("Confirm Buy").ActiveSelf);
        run.Click("OK Button");
        Assert.Equal(Sword2 - 1, run.Cash);
        Assert.Equal(0, run.Store.GetInt(SaveKeys.SwordItem(2)));
        Assert.True(Store(run).Player!.ActiveSelf);
    }

    [Fact]
    public void A_confirmation_answered_after_the_coins_ran_short_buys_nothing()
    {
        using var run = OnSword(2, cash: Sword2);
        run.Click("Buy Button");
        // The coins drop while the dialog is open. The check made on Buy has already passed with
        // the exact price, so the Yes handler has to compare the balance again or the sword would
        // be sold short.
        run.Store.SetInt(SaveKeys.Cash, Sword2 - 1);

        run.Click("Yes Button");

        Assert.Equal(Sword2 - 1, run.Cash);
        Assert.Equal(0, run.Store.GetInt(SaveKeys.SwordItem(2)));
    }

    /// <summary>
    /// Each row names the key for its category and the second key that must receive the same index.
    /// </summary>
    [Theory]
    [InlineData(false, SaveKeys.EquipeItem, SaveKeys.CurrentItem)]
    [InlineData(true, SaveKeys.EquipShield, SaveKeys.CurrentShield)]
    public void Equipping_an_owned_weapon_writes_its_keys_and_plays_after_four_seconds_of_loading(bool shield, string key, string copy)
    {
        using var run = new ShopRun(WeaponSelectionScene.Name,
            save: s => { s.SetInt(SaveKeys.SwordItem(1), 1); s.SetInt(SaveKeys.ShieldItem(1), 1); });
        if (shield) run.Click("Shield Tab");
        run.Click("Next Button");
        Assert.True(run.Object("Equip Button").ActiveSelf);

        run.Click("Equip Button");

        Assert.Equal((1, 1), (run.Store.GetInt(key), run.Store.GetInt(copy)));
        Assert.Equal(1, run.ReadAfterRestart(key));
        Assert.True(run.Object("Loading Panel").ActiveSelf);
        // With the default network the panel shows the ad title; the run without a network below
        // gets the plain loading title.
        Assert.True(run.Object("Loading Ad Title").ActiveSelf);
        Assert.True(Store(run).selected_button!.ActiveSelf);
        // The two waits bracket the four-second load: at 3.9 seconds the store is still up, and at
        // 4.1 the gameplay scene must be running.
        run.Seconds(3.9);
        Assert.Equal(WeaponSelectionScene.Name, run.Scene);
        run.Seconds(0.2);
        Assert.Equal(ShopRun.Gameplay, run.Scene);
    }

    [Fact]
    public void Equipping_a_weapon_not_owned_stores_nothing_but_still_goes_on_to_play()
    {
        using var run = OnSword(3, network: NetworkReach.None);

        // The command is sent straight to the controller, since a weapon that is not owned offers
        // Buy in place of the equip button.
        Store(run).BtnController("Equipe");

        // The equipped index stays 0, the first sword, although sword 3 is on show.
        Assert.Equal(0, run.Store.GetInt(SaveKeys.EquipeItem));
        Assert.True(run.Object("Loading Title").ActiveSelf);
        Assert.False(run.Object("Loading Ad Title").ActiveSelf);
        run.Seconds(4.1);
        Assert.Equal(ShopRun.Gameplay, run.Scene);
    }

    [Fact]
    public void While_a_weapon_not_owned_is_shown_the_other_category_cannot_be_opened()
    {
        using var run = OnSword(1);
        Assert.False(Interactable(run, "Shield Tab"));
        Assert.True(Interactable(run, "Sword Tab"));

        // The Tab key is a second way to switch category, so it has to respect the same lock as
        // the tab button.
        run.Press(Key.Tab);
        Assert.False(Store(run).ShieldSelection);

        run.Click("Previous Button");
        // Sword 0 is owned, so returning to it frees the tab; a frame is stepped before the
        // button's state is read.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.True(Interactable(run, "Shield Tab"));
        run.Click("Shield Tab");
        Assert.True(Store(run).ShieldSelection);
        Assert.True(Store(run).ShieldSwipe[0].ActiveSelf);
        // Opening the shields must switch off all the sword entries, or both categories would show
        // at once.
        Assert.All(Store(run).itemSwipe, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Back_waits_a_second_after_each_start_and_category_switch_then_returns_to_the_menu()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        Assert.False(Interactable(run, "Back Button"));
        run.Seconds(1.1);
        Assert.True(Interactable(run, "Back Button"));

        run.Click("Shield Tab");
        // Switching category starts the one-second wait again, even though the first wait had
        // already run out.
        Assert.False(Interactable(run, "Back Button"));
        // Escape must be held back during the wait just like the button, otherwise it would be a
        // way round the delay.
        run.Press(Key.Escape);
        Assert.Equal(WeaponSelectionScene.Name, run.Scene);
        run.Seconds(1.1);

        run.Click("Back Button");
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(ShopRun.Menu, run.Scene);
    }

    [Fact]
    public void Play_goes_on_to_the_missions_at_once()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        run.Click("Play Button");
        // A single frame is enough here, unlike equipping, which passes through four seconds of
        // loading.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(ShopRun.Gameplay, run.Scene);
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_and_the_last_press_only_sets_the_pose()
    {
        using var run = OnSword(3);
        var store = Store(run);
        Assert.False(store.next_button!.ActiveSelf);
        Assert.True(store.prev_button!.ActiveSelf);

        // The Next button is switched off at the last sword, so the command goes to the controller
        // directly. The index must stay at 3 and not run past the list.
        store.BtnController("Next");

        Assert.Equal(3, store.arrayIndex);
        Assert.False(store.next_button.ActiveSelf);
        Assert.True(store.Player!.GetComponent<Animator>()!.GetBool("ShowSword"));
    }

    [Fact]
    public void Two_presses_within_five_seconds_set_the_pose_once_and_it_clears_five_seconds_after_the_first()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        var animator = Store(run).Player!.GetComponent<Animator>()!;
        // The pose is set at 0 seconds and pressed again at 3. It must still hold at 4.9 and be
        // gone at 5.1; if the second press restarted the timer, it would last until about 8.
        run.Click("Next Button");
        run.Seconds(3);
        run.Click("Previous Button");
        run.Seconds(1.9);
        Assert.True(animator.GetBool("ShowSword"));

        run.Seconds(0.2);

        Assert.False(animator.GetBool("ShowSword"));
    }

    [Theory]
    [InlineData(true, playerStoreManager.RewardCoins)]
    [InlineData(false, 0)] // the viewer closes the video early
    public void A_watched_video_adds_a_hundred_coins_once_and_a_skipped_one_nothing(bool watchToEnd, int reward)
    {
        using var run = new ShopRun(WeaponSelectionScene.Name, cash: 250);
        // The ad outcome is set on the service before the video starts, as this run is built
        // without a watchToEnd argument.
        Engine.Ads.AdsService.For(run.Runtime).Options.WatchToEnd = watchToEnd;
        run.VideoReady();

        run.Click("Video Button");
        Assert.Equal(0f, run.Speed);
        Assert.True(run.Object("Video Question").ActiveSelf);
        run.Click("Watch Button");
        run.Press(Key.Enter); // keys go to the video while it covers the store, not to the question behind it
        // The video has to finish within these 13 seconds although the store's own speed is 0.
        run.Seconds(13);

        Assert.Equal(250 + reward, run.Cash);
        Assert.False(run.Object("No Video Dialog").ActiveSelf);
        Assert.Equal((250 + reward).ToString(), run.Text("Cash"));
        if (watchToEnd)
        {
            Assert.Equal(1f, run.Speed);
            Assert.True(run.Object("Reward Notice").ActiveSelf);
            run.Click("OK Button");
            Assert.True(Store(run).Player!.ActiveSelf);
        }
        else
        {
            // The question is still up with the store stopped; declining resumes it.
            Assert.True(run.Object("Video Question").ActiveSelf);
            run.Click("No thanks Button");
            Assert.Equal(1f, run.Speed);
        }
        // Both outcomes are read back as a restarted game would see them: 250 plus the reward, or
        // 250 unchanged.
        Assert.Equal(250 + reward, run.ReadAfterRestart(SaveKeys.Cash));
    }

    [Fact]
    public void Offline_yes_shows_the_no_internet_dialog_and_its_OK_resumes_the_store()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        run.VideoReady();
        run.Click("Video Button");
        // The connection is lost with the question already open, which leads to the no-internet
        // dialog and not the no-video one.
        run.Runtime.Device.Network = NetworkReach.None;

        run.Click("Watch Button");

        Assert.True(run.Object("No Internet Dialog").ActiveSelf);
        Assert.False(run.Object("Video Question").ActiveSelf);
        // Changing from one dialog to the other must not resume the store; only the OK does that.
        Assert.Equal(0f, run.Speed);
        run.Click("OK Button");
        Assert.Equal(1f, run.Speed);
        Assert.True(Store(run).Player!.ActiveSelf);
    }

    [Fact]
    public void With_no_video_ready_the_offer_answers_with_the_no_video_dialog_and_its_OK_resumes()
    {
        // No video becomes ready without a network, so the offer goes straight to the dialog and
        // skips the question.
        using var run = new ShopRun(WeaponSelectionScene.Name, network: NetworkReach.None);
        run.Seconds(2);

        run.Click("Video Button");

        Assert.True(run.Object("No Video Dialog").ActiveSelf);
        Assert.False(run.Object("Video Question").ActiveSelf);
        Assert.Equal(0f, run.Speed);
        // Escape has to do the same work as OK here: close the dialog and also set the speed back
        // to 1.
        run.Press(Key.Escape);
        Assert.False(run.Object("No Video Dialog").ActiveSelf);
        Assert.Equal(1f, run.Speed);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_after_yes_opens_the_no_video_dialog()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        run.VideoReady();
        run.Click("Video Button");
        // Set after the video is ready, so the offer still opens its question and the failure only
        // comes when the video should start.
        Engine.Ads.AdsService.For(run.Runtime).Options.FailShows = true;

        run.Click("Watch Button");
        run.Seconds(0.5);

        Assert.True(run.Object("No Video Dialog").ActiveSelf);
        Assert.Equal(0f, run.Speed);
        run.Click("OK Button");
        Assert.Equal(1f, run.Speed);
    }

    [Fact]
    public void Lists_of_different_lengths_are_refused_when_the_store_is_built()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        var store = Store(run);
        // Appending one price makes this list longer than those it is matched with. The error must
        // name the list, so that whoever edits the store data can find the mismatch.
        store.SwordPrices = [.. store.SwordPrices, 5];

        var fault = Assert.Throws<InvalidOperationException>(store.CheckLengths);
        Assert.Contains(nameof(playerStoreManager.SwordPrices), fault.Message);
    }

    [Fact]
    public void With_the_keyboard_alone_a_sword_is_bought_and_equipped()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name, cash: GarageCatalog.Swords[1].Price);
        run.Press(Key.Right);
        run.Press(Key.Enter);
        Assert.True(run.Object("Confirm Buy").ActiveSelf);

        // Ending the loop when the dialog closes keeps a surplus Enter from equipping the sword
        // before the purchase is checked.
        for (int i = 0; i < 3 && run.Object("Confirm Buy").ActiveSelf; i++) run.Press(Key.Enter); // the dialog's focus starts on Yes
        Assert.Equal(1, run.Store.GetInt(SaveKeys.SwordItem(1)));
        // No arrow key is needed first: after the purchase, Enter acts on the shown sword and
        // equips it.
        run.Press(Key.Enter);

        Assert.Equal(1, run.Store.GetInt(SaveKeys.EquipeItem));
        run.Seconds(4.1);
        Assert.Equal(ShopRun.Gameplay, run.Scene);
    }

    [Fact]
    public void The_gamepad_switches_category_with_a_bumper_and_steps_with_the_pad()
    {
        using var run = new ShopRun(WeaponSelectionScene.Name);
        run.Runtime.Input.GamepadConnected = true;

        Tap(run, GamepadButton.RightBumper);
        Assert.True(Store(run).ShieldSelection);
        Tap(run, GamepadButton.DPadRight);

        // Shields are counted by their own index, so the step shows in ShieldIndex and not in
        // arrayIndex.
        Assert.Equal(1, Store(run).ShieldIndex);
        Assert.True(Store(run).buy_button!.ActiveSelf);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so that a following tap is seen
    /// as a new press and not as the same one still held.
    /// </summary>
    private static void Tap(ShopRun run, GamepadButton button)
    {
        run.Runtime.Input.SetGamepadButton(button, true);
        run.Runtime.StepFrame(TestRun.Frame);
        run.Runtime.Input.SetGamepadButton(button, false);
        run.Runtime.StepFrame(TestRun.Frame);
    }
}
