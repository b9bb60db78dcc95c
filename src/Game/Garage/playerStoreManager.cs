using System.Globalization;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Core;

namespace RigRunner.Game.Garage;

/// <summary>
/// The sword and shield store: the robot holding the shown weapon of the current category, the weapon on its stand,
/// its price or its owned and equipped state, and for swords three sliders. The player steps through a category,
/// switches category (not while a weapon that is not owned is shown), buys with coins after a confirmation, equips
/// an owned weapon (which goes on to the missions after a loading panel), or watches a video for 100 coins.
/// </summary>
public sealed class playerStoreManager : Component, IRewardedOfferScreen
{
    /// <summary>Coins one watched video grants.</summary>
    public const int RewardCoins = 100;

    /// <summary>Where the shield models start in <see cref="SwipeItems"/>.</summary>
    public const int ShieldBlock = 4;

    /// <summary>Game seconds the pose of the shown weapon is held after an arrow.</summary>
    public const double PoseSeconds = 5;

    public static playerStoreManager? instance;

    public SceneObject[] itemSwipe = [];
    public SceneObject[] ShieldSwipe = [];
    public SceneObject[] ModelSwipe = [];
    public SceneObject[] SwipeItems = [];
    public SceneObject[] SwordHand = [];
    public SceneObject[] ShieldHand = [];
    public SceneObject? VideoButton;
    public SceneObject? buy_button;
    public SceneObject? Lock_Screen;
    public SceneObject? select_button;
    public SceneObject? selected_button;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public int arrayIndex;
    public int ShieldIndex;
    public Slider? FirstProperty, SecondProperty, ThirdProperty;
    public float[] FirstValues = [], SecondValues = [], ThirdValues = [];

    /// <summary>Price of each sword in coins; its label is written from it.</summary>
    public int[] SwordPrices = [];

    /// <summary>Price of each shield in coins; its label is written from it.</summary>
    public int[] ShieldPrices = [];

    public Label[] ItemPrices = [];
    public SceneObject[] ItemPricesImages = [];
    public Label[] ShieldItemPrices = [];
    public SceneObject[] ShieldItemPricesImages = [];
    public SceneObject? next_button, prev_button;
    public Label? totalCashText;
    public int ItemPrice;
    public bool confirmation;
    public AudioSource? BtnClickSound, GunSwipeSound;
    public SceneObject? Loading;
    public SceneObject? LoadingText;
    public SceneObject? LoadingAdText;
    public Button? BackButton;
    public AudioSource? CarUnlockSound;
    public AudioSource? CarSelectSound;
    public SceneObject? Player;
    public SceneObject? SwordButton, ShieldButton;
    public bool ShieldSelection;
    public bool isAd;
    public SceneObject? CheckInternet;
    public SceneObject? AdsNotAvailable;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public bool IsRewardedBtn;

    /// <summary>Where Back leads, and where equipping and Proceed go on to.</summary>
    public string BackScene = "MainMenu", PlayScene = "Gameplay";

    private int CurrentIndex => ShieldSelection ? ShieldIndex : arrayIndex;

    private SceneObject[] CurrentHands => ShieldSelection ? ShieldHand : SwordHand;

    private string OwnedKey(int index) => ShieldSelection ? SaveKeys.ShieldItem(index) : SaveKeys.SwordItem(index);

    private string EquippedKey => ShieldSelection ? SaveKeys.EquipShield : SaveKeys.EquipeItem;

    /// <summary>The parent of the first model: hiding it hides the weapon models while a dialog is open.</summary>
    private SceneObject? ModelStand => ModelSwipe.Length > 0 ? ModelSwipe[0].Parent : null;

    /// <summary>
    /// Checks that every per-sword and per-shield list has one entry per item and that the model list holds both
    /// blocks, so an arrow can never step past the end of any of them. The scene builder calls it.
    /// </summary>
    public void CheckLengths()
    {
        int swords = itemSwipe.Length, shields = ShieldSwipe.Length;
        Require(swords == shields && swords == ShieldBlock, $"{swords} sword panels and {shields} shield panels, not {ShieldBlock} each");
        Require(ModelSwipe.Length == swords, $"{ModelSwipe.Length} shown models for {swords} items");
        Require(SwipeItems.Length == swords + shields, $"{SwipeItems.Length} weapon models for {swords + shields} weapons");
        foreach (var (name, length) in (ReadOnlySpan<(string, int)>)[
            (nameof(SwordHand), SwordHand.Length), (nameof(FirstValues), FirstValues.Length), (nameof(SecondValues), SecondValues.Length),
            (nameof(ThirdValues), ThirdValues.Length), (nameof(SwordPrices), SwordPrices.Length), (nameof(ItemPrices), ItemPrices.Length),
            (nameof(ItemPricesImages), ItemPricesImages.Length)])
            Require(length == swords, $"{name} has {length} entries for {swords} swords");
        foreach (var (name, length) in (ReadOnlySpan<(string, int)>)[
            (nameof(ShieldHand), ShieldHand.Length), (nameof(ShieldPrices), ShieldPrices.Length),
            (nameof(ShieldItemPrices), ShieldItemPrices.Length), (nameof(ShieldItemPricesImages), ShieldItemPricesImages.Length)])
            Require(length == shields, $"{name} has {length} entries for {shields} shields");
    }

    private static void Require(bool ok, string fault)
    {
        if (!ok) throw new InvalidOperationException("The weapon store is built wrong: " + fault);
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < ItemPrices.Length && i < SwordPrices.Length; i++) ItemPrices[i].Text = Decimal(SwordPrices[i]);
        for (int i = 0; i < ShieldItemPrices.Length && i < ShieldPrices.Length; i++) ShieldItemPrices[i].Text = Decimal(ShieldPrices[i]);
    }

    protected override void OnStart() => StartStore();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The start sequence, run when the store opens and again on every category switch.</summary>
    private void StartStore()
    {
        instance = this;
        Runtime.Store.SetInt(SaveKeys.ShieldItem(0), 1);
        if (BackButton is not null) BackButton.Interactable = false;
        StartRoutine(BackButtonDelay());
        confirmation = false;
        Time.Speed = 1f;
        ShowCash();
        Runtime.Store.SetInt(SaveKeys.SwordItem(0), 1);

        for (int i = 0; i < ModelSwipe.Length; i++)
        {
            if (!ShieldSelection && i == arrayIndex)
            {
                for (int j = 0; j < ModelSwipe.Length; j++)
                {
                    ModelSwipe[j] = SwipeItems[j];
                    SwipeItems[j + ShieldBlock].SetActive(false);
                    ShieldSwipe[j].SetActive(false);
                }
                itemSwipe[i].SetActive(true);
                ModelSwipe[i].SetActive(true);
                SetSliders(arrayIndex);
            }
            else if (!ShieldSelection)
            {
                itemSwipe[i].SetActive(false);
                ModelSwipe[i].SetActive(false);
            }
            else if (i == ShieldIndex)
            {
                for (int j = 0; j < ModelSwipe.Length; j++)
                {
                    ModelSwipe[j] = SwipeItems[j + ShieldBlock];
                    SwipeItems[j].SetActive(false);
                    itemSwipe[j].SetActive(false);
                }
                ShieldSwipe[i].SetActive(true);
                ModelSwipe[i].SetActive(true);
            }
            else
            {
                ShieldSwipe[i].SetActive(false);
                ModelSwipe[i].SetActive(false);
            }
        }
        ShowOwnedState(CurrentIndex, fromStart: true);
        RefreshArrows();
    }

    protected override void OnFrame()
    {
        bool locked = buy_button is { ActiveSelf: true };
        SetInteractable(ShieldButton, !locked || ShieldSelection);
        SetInteractable(SwordButton, !locked || !ShieldSelection);
        ReadKeys();
    }

    private static void SetInteractable(SceneObject? obj, bool interactable)
    {
        if (obj?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    // Owned state -------------------------------------------------------------------------------------------

    private void ShowOwnedState(int k, bool fromStart = false)
    {
        var labels = ShieldSelection ? ShieldItemPrices : ItemPrices;
        var icons = ShieldSelection ? ShieldItemPricesImages : ItemPricesImages;
        if (Runtime.Store.GetInt(OwnedKey(k)) == 1)
        {
            if (!fromStart)
            {
                labels[k].Enabled = false;
                icons[k].SetActive(false);
            }
            buy_button?.SetActive(false);
            Lock_Screen?.SetActive(false);
            bool equipped = Runtime.Store.GetInt(EquippedKey) == k;
            select_button?.SetActive(!equipped);
            selected_button?.SetActive(equipped);
            return;
        }
        if (fromStart) return;
        ItemPrice = (ShieldSelection ? ShieldPrices : SwordPrices)[k];
        labels[k].Enabled = true;
        icons[k].SetActive(true);
        buy_button?.SetActive(true);
        Lock_Screen?.SetActive(true);
        select_button?.SetActive(false);
        selected_button?.SetActive(false);
    }

    private void RefreshArrows()
    {
        next_button?.SetActive(CurrentIndex != ModelSwipe.Length - 1);
        prev_button?.SetActive(CurrentIndex != 0);
    }

    private void SetSliders(int sword)
    {
        FirstProperty?.SetValueWithoutNotify(FirstValues[sword]);
        SecondProperty?.SetValueWithoutNotify(SecondValues[sword]);
        ThirdProperty?.SetValueWithoutNotify(ThirdValues[sword]);
    }

    private void ShowCash()
    {
        if (totalCashText is not null) totalCashText.Text = Decimal(Runtime.Store.GetInt(SaveKeys.Cash));
    }

    // Buttons -----------------------------------------------------------------------------------------------

    /// <summary>The store's buttons, each passing its own name; the arrows are refreshed after any name.</summary>
    public void BtnController(string name)
    {
        switch (name)
        {
            case "Next": Step(+1); break;
            case "Previous": Step(-1); break;
            case "Buy": Buy(); break;
            case "Equipe": Equipe(); break;
            case "Back": Runtime.LoadScene(BackScene); break;
            case "Proceed":
                Player?.SetActive(false);
                Runtime.LoadScene(PlayScene);
                break;
        }
        RefreshArrows();
    }

    private void Step(int direction)
    {
        string pose = ShieldSelection ? "ShowShield" : "ShowSword";
        if (Player?.GetComponent<Animator>() is { } animator && !animator.GetBool(pose))
        {
            animator.SetBool(pose, true);
            StartRoutine(SwordCheckDelay());
        }
        int length = ShieldSelection ? ShieldSwipe.Length : itemSwipe.Length;
        int index = CurrentIndex;
        if (direction > 0 ? index >= length - 1 : index <= 0) return;
        index += direction;
        if (ShieldSelection) ShieldIndex = index;
        else
        {
            arrayIndex = index;
            SetSliders(index);
        }
        var panels = ShieldSelection ? ShieldSwipe : itemSwipe;
        var hands = CurrentHands;
        int count = direction > 0 ? ModelSwipe.Length : panels.Length;
        for (int i = 0; i < count; i++)
        {
            bool shown = i == index;
            hands[i].SetActive(shown);
            panels[i].SetActive(shown);
            ModelSwipe[i].SetActive(shown);
        }
        ShowOwnedState(index);
    }

    private void Buy()
    {
        Player?.SetActive(false);
        int cash = Runtime.Store.GetInt(SaveKeys.Cash);
        if (cash >= ItemPrice)
        {
            ConfirmBuy?.SetActive(true);
            confirmation = true;
            ModelStand?.SetActive(false);
        }
        if (Runtime.Store.GetInt(SaveKeys.Cash) < ItemPrice)
        {
            NECMessage?.SetActive(true);
            confirmation = false;
            ModelStand?.SetActive(false);
        }
    }

    private void Equipe()
    {
        Player?.SetActive(false);
        int index = CurrentIndex;
        if (Runtime.Store.GetInt(OwnedKey(index)) == 1)
        {
            if (ShieldSelection)
            {
                Runtime.Store.SetInt(SaveKeys.EquipShield, index);
                Runtime.Store.SetInt(SaveKeys.CurrentShield, index);
            }
            else
            {
                Runtime.Store.SetInt(SaveKeys.EquipeItem, index);
                Runtime.Store.SetInt(SaveKeys.CurrentItem, index);
            }
            Runtime.Store.Flush();
        }
        buy_button?.SetActive(false);
        Lock_Screen?.SetActive(false);
        select_button?.SetActive(false);
        selected_button?.SetActive(true);
        StartRoutine(LoadingDelay());
    }

    /// <summary>The confirmation's answer, "Yes" or "No".</summary>
    public void YNButton(string btnName)
    {
        Player?.SetActive(true);
        if (btnName == "Yes")
        {
            int cash = Runtime.Store.GetInt(SaveKeys.Cash);
            // The dialog opened on enough coins; the balance is checked again so it can never go below 0.
            if (confirmation && cash >= ItemPrice)
            {
                int index = CurrentIndex;
                (ShieldSelection ? ShieldItemPrices : ItemPrices)[index].Enabled = false;
                (ShieldSelection ? ShieldItemPricesImages : ItemPricesImages)[index].SetActive(false);
                Runtime.Store.SetInt(OwnedKey(index), 1);
                Runtime.Store.SetInt(SaveKeys.Cash, cash - ItemPrice);
                // Ownership and coins reach the disk together at once: a purchase is never lost or paid twice.
                Runtime.Store.Flush();
                ShowCash();
                buy_button?.SetActive(false);
                Lock_Screen?.SetActive(false);
                select_button?.SetActive(true);
                selected_button?.SetActive(false);
            }
            confirmation = false;
            CarUnlockSound?.Play();
        }
        ConfirmBuy?.SetActive(false);
        ModelStand?.SetActive(true);
    }

    public void OKButton()
    {
        Player?.SetActive(true);
        NECMessage?.SetActive(false);
        ModelStand?.SetActive(true);
    }

    public void SwordSelection()
    {
        ShieldSelection = false;
        StartStore();
    }

    public void ShieldSelections()
    {
        ShieldSelection = true;
        StartStore();
    }

    // Rewarded-video offer ----------------------------------------------------------------------------------

    /// <summary>
    /// The offer button: the question opens with the store stopped, and the receivers are registered with the ad
    /// manager; when no video is ready it answers at once with the ads-not-available dialog instead of the question.
    /// </summary>
    public void WatchVideo()
    {
        Player?.SetActive(false);
        ModelStand?.SetActive(false);
        AdsNotAvailable?.SetActive(false);
        PermissionForAd?.SetActive(true);
        Time.Speed = 0f;
        GameServices.Ads?.ShowRewardedAd(RewardSuccessfull, RewardFailed, AdsNotAvailable, PermissionForAd);
        if (AdsNotAvailable is { ActiveSelf: true }) PermissionForAd?.SetActive(false);
    }

    public void WatchVideo_yes()
    {
        AdsNotAvailable?.SetActive(false);
        if (!Runtime.Device.IsOnline)
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            return;
        }
        GameServices.Ads?.ShowRewardedVideo();
    }

    public void WatchVideo_No()
    {
        Player?.SetActive(true);
        AdsNotAvailable?.SetActive(false);
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        Time.Speed = 1f;
        ModelStand?.SetActive(true);
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        Time.Speed = 1f;
    }

    public void AdReward()
    {
        Runtime.Store.SetInt(SaveKeys.Cash, Runtime.Store.GetInt(SaveKeys.Cash) + RewardCoins);
        Runtime.Store.Flush();
        ShowCash();
        youAreRewarded?.SetActive(true);
        IsRewardedBtn = false;
    }

    public void RewardFailed()
    {
        PermissionForAd?.SetActive(false);
        AdsNotAvailable?.SetActive(true);
        Time.Speed = 0f;
    }

    public void Ok_CheckInternet()
    {
        Player?.SetActive(true);
        AdsNotAvailable?.SetActive(false);
        CheckInternet?.SetActive(false);
        Time.Speed = 1f;
        ModelStand?.SetActive(true);
    }

    public void ok_RewardedPannel()
    {
        Player?.SetActive(true);
        AdsNotAvailable?.SetActive(false);
        CheckInternet?.SetActive(false);
        youAreRewarded?.SetActive(false);
        ModelStand?.SetActive(true);
    }

    SceneObject? IRewardedOfferScreen.PermissionForAd => PermissionForAd;

    SceneObject? IRewardedOfferScreen.AdsNotAvailable => AdsNotAvailable;

    // Timed routines ----------------------------------------------------------------------------------------

    public IEnumerator<Wait> BackButtonDelay()
    {
        yield return Wait.GameSeconds(1);
        if (BackButton is not null) BackButton.Interactable = true;
    }

    public IEnumerator<Wait> SwordCheckDelay()
    {
        yield return Wait.GameSeconds(PoseSeconds);
        if (Player?.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool("ShowSword", false);
            animator.SetBool("ShowShield", false);
        }
    }

    public IEnumerator<Wait> LoadingDelay()
    {
        ModelStand?.SetActive(false);
        Loading?.SetActive(true);
        bool online = Runtime.Device.IsOnline;
        LoadingAdText?.SetActive(online);
        LoadingText?.SetActive(!online);
        yield return Wait.GameSeconds(2);
        yield return Wait.GameSeconds(2);
        Runtime.LoadScene(PlayScene);
    }

    // Keyboard and gamepad ----------------------------------------------------------------------------------

    /// <summary>
    /// Left and right step, Tab (or a bumper) switches category, Enter (or South) buys or equips, P (or West) goes
    /// straight on, V (or North) offers the video. A dialog answers the keys itself (its own focus navigation), and
    /// the back action (Escape) is the scene's: it closes the dialog on top, or leaves once Back is ready.
    /// </summary>
    private void ReadKeys()
    {
        var input = Runtime.Input;
        if (AdsService.For(Runtime).Showing is not null) return; // the advertisement takes the keys while it covers the screen
        if (Loading is { ActiveSelf: true } || DialogOpen()) return;
        bool accept = input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South);

        if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(GamepadButton.DPadRight)) BtnController("Next");
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(GamepadButton.DPadLeft)) BtnController("Previous");
        else if (input.WasPressed(Key.Tab) || input.WasPressed(GamepadButton.LeftBumper) ||
                 input.WasPressed(GamepadButton.RightBumper)) SwitchCategoryIfOpen();
        else if (accept) BtnController(buy_button is { ActiveSelf: true } ? "Buy" : "Equipe");
        else if (input.WasPressed(Key.P) || input.WasPressed(GamepadButton.West)) BtnController("Proceed");
        else if (input.WasPressed(Key.V) || input.WasPressed(GamepadButton.North)) WatchVideo();
    }

    /// <summary>The scene's back action outside the dialogs: back to the menu, once Back has become ready.</summary>
    public void BackWhenReady()
    {
        if (BackButton is not { Interactable: false }) BtnController("Back");
    }

    private bool DialogOpen() =>
        ConfirmBuy is { ActiveSelf: true } || NECMessage is { ActiveSelf: true } || AdsNotAvailable is { ActiveSelf: true } ||
        CheckInternet is { ActiveSelf: true } || youAreRewarded is { ActiveSelf: true } || PermissionForAd is { ActiveSelf: true };

    private void SwitchCategoryIfOpen()
    {
        var other = ShieldSelection ? SwordButton : ShieldButton;
        if (other?.GetComponent<Button>() is { IsInteractable: false }) return;
        if (ShieldSelection) SwordSelection();
        else ShieldSelections();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
