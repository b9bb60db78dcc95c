using System.Globalization;

namespace RigRunner.Game.Core;

/// <summary>
/// Every key the game keeps in the persistent store, spelled exactly as stored. All values are integers unless a
/// key says otherwise, and an absent key reads as 0. Keys built at run time are a fixed text followed by an index in
/// plain decimal (no sign, no leading zeros).
/// </summary>
public static class SaveKeys
{
    /// <summary>The level to play, counted from 1; the gameplay scene plays level index value − 1.</summary>
    public const string LevelNumber = "Level_Number";

    /// <summary>1 once the gameplay scene has run at least once.</summary>
    public const string FirstPlay = "FirstPlay";

    /// <summary>Nominal count of completed levels; the level steps that touch it never change it in practice.</summary>
    public const string LevelCompleted = "Level_Completed";

    /// <summary>World number used inside the level keys; never written, so it reads 0.</summary>
    public const string SceneNumber = "SceneNumber";

    /// <summary>The player's coins.</summary>
    public const string Cash = "Cash";

    /// <summary>Driving control mode of the gameplay screen: 0 steering wheel, any other value touch buttons.</summary>
    public const string Controls = "controls";

    /// <summary>Index of the vehicle chosen in vehicle selection.</summary>
    public const string EquipedItem = "EquipedItem";

    /// <summary>Index of the equipped sword.</summary>
    public const string EquipeItem = "EquipeItem";

    /// <summary>Index of the equipped shield.</summary>
    public const string EquipShield = "EquipShield";

    /// <summary>Copy of the equipped sword's index, written with it; never read.</summary>
    public const string CurrentItem = "CurrentItem";

    /// <summary>Copy of the equipped shield's index, written with it; never read.</summary>
    public const string CurrentShield = "CurrentShield";

    /// <summary>First-run flag shared by the sound manager and the main menu: 1 once either has started.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>Music on (1) or off (0); turned on at the first run.</summary>
    public const string Music = "Music";

    /// <summary>Sound effects on (1) or off (0), which sets the listener volume; turned on at the first run.</summary>
    public const string Sound = "Sound";

    /// <summary>Vibration on (1) or off (0); turned on at the first run.</summary>
    public const string Vibration = "Vibration";

    /// <summary>Float: last value of the sound-level slider; never read.</summary>
    public const string GSound = "G_Sound";

    /// <summary>Float: last value of the music-level slider; never read.</summary>
    public const string GMusic = "G_Music";

    /// <summary>1 once the privacy policy was accepted or its page opened; while 0 the main menu shows the policy panel.</summary>
    public const string Privacy = "Privacy";

    /// <summary>1 once the one-time experience panel has been shown.</summary>
    public const string Consent = "Consent";

    /// <summary>Ads consent, never written by the game: present and 1 means consent; while not 1 ad requests ask for non-personalised ads.</summary>
    public const string ConsentSet = "ConsentSet";

    /// <summary>1 once the player went to the store page from the rate prompt, which then never shows again.</summary>
    public const string RateUsDone = "RateUsDone";

    /// <summary>1 once the demo level has been finished; 0 while the demo level still runs first.</summary>
    public const string Demo = "Demo";

    /// <summary>1 once the driving tutorial overlay has been shown.</summary>
    public const string CarTutorial = "CarTutorial";

    /// <summary>1 once the robot tutorial overlay has been shown.</summary>
    public const string RoboTutorial = "RoboTutorial";

    /// <summary>Mode number chosen in the mode menu; never read.</summary>
    public const string GameMode = "GameMode";

    /// <summary>Start of the level keys; see <see cref="Level"/>.</summary>
    public const string LevelPrefix = "levels_";

    /// <summary>Start of the vehicle ownership keys; see <see cref="BuyItem"/>.</summary>
    public const string BuyItemPrefix = "BuyItem_";

    /// <summary>Start of the sword ownership keys; see <see cref="SwordItem"/>.</summary>
    public const string SwordItemPrefix = "SwordItem_";

    /// <summary>Start of the shield ownership keys; see <see cref="ShieldItem"/>.</summary>
    public const string ShieldItemPrefix = "ShieldItem_";

    /// <summary>1 = the level button with this 0-based index is unlocked in the given world (always world 0).</summary>
    public static string Level(int sceneNumber, int levelIndex) =>
        string.Concat(LevelPrefix, Decimal(sceneNumber), "_", Decimal(levelIndex));

    /// <summary>1 = vehicle <paramref name="index"/> of the showroom is owned.</summary>
    public static string BuyItem(int index) => string.Concat(BuyItemPrefix, Decimal(index));

    /// <summary>
    /// 1 = sword <paramref name="index"/> is owned. Swords keep a family of their own, apart from the vehicles', so
    /// paying for one item never makes another owned.
    /// </summary>
    public static string SwordItem(int index) => string.Concat(SwordItemPrefix, Decimal(index));

    /// <summary>1 = shield <paramref name="index"/> is owned.</summary>
    public static string ShieldItem(int index) => string.Concat(ShieldItemPrefix, Decimal(index));

    /// <summary>The index alone as the key: set to 1 next to a bought vehicle's ownership key; never read.</summary>
    public static string BareIndex(int index) => Decimal(index);

    // Indexes are never negative; a sign would make a key no reader looks for.
    private static string Decimal(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
