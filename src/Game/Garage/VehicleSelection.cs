using System.Globalization;
using System.Numerics;
using RigRunner.Engine.Ads;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;

namespace RigRunner.Game.Garage;

/// <summary>
/// The vehicle showroom: one vehicle of the list at a time with its name, price and three bars, the camera gliding
/// to it; step through the list, buy the shown vehicle with coins after a confirmation, choose an owned one to
/// drive, or watch a video for coins. Back (or Escape) returns to the main menu.
/// </summary>
public sealed class VehicleSelection : Component, IRewardedOfferScreen
{
    /// <summary>How far in front of a vehicle the camera stops, along its own view direction.</summary>
    public const float CameraDistance = 15f;

    public int RewardedCoins;
    public Label? totalCashText;
    public Label? PriceText;
    public Label? NameText;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? hud;
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0f, 1f, 0f);
    public SceneObject? Loading;
    public SelectedModelCharacteristics[] ModelSpecs = [];
    public int arrayIndex;
    public int Items;
    public Image[] specsSlider = [];
    public Button? Play;

    /// <summary>Marks the chosen vehicle; shown while the shown vehicle is the one the player drives.</summary>
    public SceneObject? selectedMark;

    /// <summary>The scene the Back button and Escape return to.</summary>
    public string BackScene = "MainMenu";

    private SelectedModelCharacteristics Shown => ModelSpecs[arrayIndex];

    private int Cash
    {
        get => Runtime.Store.GetInt(SaveKeys.Cash);
        set => Runtime.Store.SetInt(SaveKeys.Cash, value);
    }

    private bool Owned(int index) => Runtime.Store.GetInt(SaveKeys.BuyItem(index)) == 1;

    /// <summary>
    /// Checks that the list and its count agree and that there is a bar for each of the three values, so an arrow
    /// can never step past the end of the list. The scene builder calls it.
    /// </summary>
    public void CheckLengths()
    {
        if (Items != ModelSpecs.Length || Items == 0)
            throw new InvalidOperationException($"The showroom is built wrong: it lists {ModelSpecs.Length} vehicles but counts {Items}");
        if (specsSlider.Length != 3)
            throw new InvalidOperationException($"The showroom is built wrong: {specsSlider.Length} bars for 3 values");
    }

    protected override void OnCreate() => arrayIndex = Math.Clamp(arrayIndex, 0, Math.Max(0, Items - 1));

    protected override void OnEnabled()
    {
        if (NameText is not null) NameText.Text = Shown.Name;
        if (PriceText is not null) PriceText.Text = PriceLabel(Shown.Price);
        if (totalCashText is not null) totalCashText.Text = Decimal(Cash);
        Time.Speed = 1f;
        Runtime.Store.SetInt(SaveKeys.BuyItem(0), 1);
        Play?.Owner.SetActive(false);
        ShowOwnership();
        RefreshArrows();
        foreach (var dialog in Dialogs()) dialog?.SetActive(false);
        hud?.SetActive(true);
        // The camera starts on the shown vehicle rather than gliding in from wherever the scene put it.
        if (StoreCamera is not null) StoreCamera.Transform.Position = CameraTarget();
        for (int k = 0; k < specsSlider.Length && k < 3; k++) specsSlider[k].FillAmount = Bar(k) / 100f;
    }

    protected override void OnFrame()
    {
        float dt = Time.FrameDelta;
        for (int k = 0; k < specsSlider.Length && k < 3; k++)
        {
            var bar = specsSlider[k];
            bar.FillAmount += (Bar(k) / 100f - bar.FillAmount) * Math.Clamp(dt, 0f, 1f);
        }
        if (StoreCamera is not null)
        {
            var camera = StoreCamera.Transform;
            camera.Position = Vector3.Lerp(camera.Position, CameraTarget(), Math.Clamp(dt * 5f, 0f, 1f));
        }
        ReadKeys();
    }

    private float Bar(int k) => k switch { 0 => Shown.FireRate, 1 => Shown.Damage, _ => Shown.Capacity };

    private Vector3 CameraTarget() =>
        Shown.itemPos - CameraDistance * (StoreCamera?.Transform.Forward ?? Vector3.UnitZ) + cameraOffset;

    // Browsing ------------------------------------------------------------------------------------------------

    public void Next()
    {
        BtnSoundControl();
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowEntry();
        }
        RefreshArrows();
    }

    public void Previous()
    {
        BtnSoundControl();
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowEntry();
            if (!Owned(arrayIndex)) Play?.Owner.SetActive(false);
        }
        RefreshArrows();
    }

    private void ShowEntry()
    {
        if (NameText is not null) NameText.Text = Shown.Name;
        if (PriceText is not null) PriceText.Text = PriceLabel(Shown.Price);
        bool owned = Owned(arrayIndex);
        buyButton?.SetActive(!owned);
        selectButton?.SetActive(owned);
        ShowOwnership();
    }

    /// <summary>Buy or choose, and the chosen mark, for the shown vehicle.</summary>
    private void ShowOwnership()
    {
        if (Owned(arrayIndex))
        {
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }
        selectedMark?.SetActive(Owned(arrayIndex) && Runtime.Store.GetInt(SaveKeys.EquipedItem) == arrayIndex);
    }

    private void RefreshArrows()
    {
        SetInteractable(nextButton, arrayIndex + 1 != Items);
        SetInteractable(previousButton, arrayIndex != 0);
    }

    private static void SetInteractable(SceneObject? obj, bool interactable)
    {
        if (obj?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    // Buying --------------------------------------------------------------------------------------------------

    public void Buy()
    {
        BtnSoundControl();
        if (Cash >= Shown.Price) ConfirmBuy?.SetActive(true);
        else NECMessage?.SetActive(true);
        hud?.SetActive(false);
    }

    public void Yes()
    {
        BtnSoundControl();
        // The dialog opened on enough coins; a balance that fell since (or a pressed key with no dialog) buys nothing.
        if (ConfirmBuy is { ActiveSelf: false } || Cash < Shown.Price)
        {
            No();
            return;
        }
        if (PriceText is not null) PriceText.Text = PriceLabel(Shown.Price);
        Cash -= Shown.Price;
        if (totalCashText is not null) totalCashText.Text = "$ " + Decimal(Cash);
        Runtime.Store.SetInt(SaveKeys.BuyItem(arrayIndex), 1);
        Runtime.Store.SetInt(SaveKeys.BareIndex(arrayIndex), 1);
        // Coins and ownership reach the disk together at once: a purchase is never lost or paid twice.
        Runtime.Store.Flush();
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        ConfirmBuy?.SetActive(false);
        hud?.SetActive(true);
        ShowOwnership();
    }

    public void No()
    {
        BtnSoundControl();
        hud?.SetActive(true);
        ConfirmBuy?.SetActive(false);
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
        hud?.SetActive(true);
    }

    public void Select()
    {
        BtnSoundControl();
        if (!Owned(arrayIndex)) return;
        Runtime.Store.SetInt(SaveKeys.EquipedItem, arrayIndex);
        Runtime.Store.Flush();
        ShowOwnership();
    }

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        BtnSoundControl();
        Runtime.LoadScene(BackScene);
    }

    // Rewarded-video offer ------------------------------------------------------------------------------------

    /// <summary>
    /// The offer button: registers the two receivers with the ad manager, which opens the question when a video is
    /// ready and otherwise reports the failure at once; without an ad manager the question opens anyway.
    /// </summary>
    public void WatchVideo()
    {
        BtnSoundControl();
        hud?.SetActive(false);
        if (GameServices.Ads is { } ads) ads.ShowRewardedAd(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
        else PermissionForAd?.SetActive(true);
        if (CheckInternet is { ActiveSelf: true }) PermissionForAd?.SetActive(false);
    }

    public void WatchVideo_yes()
    {
        BtnSoundControl();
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
        BtnSoundControl();
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        hud?.SetActive(true);
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
    }

    public void AdReward()
    {
        Cash += RewardedCoins;
        Runtime.Store.Flush();
        if (totalCashText is not null) totalCashText.Text = "$ " + Decimal(Cash);
        youAreRewarded?.SetActive(true);
    }

    public void RewardFailed()
    {
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(true);
    }

    public void Ok_CheckInternet()
    {
        BtnSoundControl();
        CheckInternet?.SetActive(false);
        hud?.SetActive(true);
    }

    /// <summary>Closes the reward notice.</summary>
    public void Ok_Rewarded()
    {
        BtnSoundControl();
        youAreRewarded?.SetActive(false);
        hud?.SetActive(true);
    }

    /// <summary>The click cue, through the sound manager when there is one.</summary>
    public void BtnSoundControl() => GameServices.Sounds?.Play_Sound(SoundsLocation.ButtonSound);

    // The ad manager closes the question and opens this screen's failure dialog when no video can be shown.
    SceneObject? IRewardedOfferScreen.PermissionForAd => PermissionForAd;

    SceneObject? IRewardedOfferScreen.AdsNotAvailable => CheckInternet;

    // Keyboard and gamepad ------------------------------------------------------------------------------------

    /// <summary>
    /// Left and right step, Enter (or the gamepad's South) buys or chooses, V (or North) offers the video. A dialog
    /// answers the keys itself (its own focus navigation), and the back action (Escape) is the scene's: it closes
    /// the dialog on top, or leaves.
    /// </summary>
    private void ReadKeys()
    {
        var input = Runtime.Input;
        if (AdsService.For(Runtime).Showing is not null) return; // the advertisement takes the keys while it covers the screen
        if (OpenDialog() is not null) return;
        bool accept = input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South);
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(GamepadButton.DPadRight)) Next();
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(GamepadButton.DPadLeft)) Previous();
        else if (accept)
        {
            if (Owned(arrayIndex)) Select();
            else Buy();
        }
        else if (input.WasPressed(Key.V) || input.WasPressed(GamepadButton.North)) WatchVideo();
    }

    /// <summary>The dialog that is open, if any.</summary>
    private SceneObject? OpenDialog()
    {
        foreach (var dialog in Dialogs())
            if (dialog is { ActiveSelf: true }) return dialog;
        return null;
    }

    private SceneObject?[] Dialogs() => _dialogs ??= [CheckInternet, youAreRewarded, ConfirmBuy, NECMessage, PermissionForAd];

    private SceneObject?[]? _dialogs;

    private static string PriceLabel(int price) => Decimal(price);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
