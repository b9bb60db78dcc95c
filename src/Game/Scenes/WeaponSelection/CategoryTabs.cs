using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Garage;

namespace RigRunner.Game.Scenes.WeaponSelection;

/// <summary>
/// Lights the tab of the category the store shows, in gold, and the other one in the ordinary blue; the sword
/// sliders show only with the swords (they keep their values while the shields are shown).
/// </summary>
public sealed class CategoryTabs : Component
{
    public playerStoreManager? Store;
    public Button? SwordTab, ShieldTab;
    public SceneObject? SwordStats;

    private bool? _shields;

    protected override void OnFrame()
    {
        if (Store is null || _shields == Store.ShieldSelection) return;
        _shields = Store.ShieldSelection;
        if (SwordTab is not null) UiKit.Colour(SwordTab, Store.ShieldSelection ? UiKit.NeutralColor : Active);
        if (ShieldTab is not null) UiKit.Colour(ShieldTab, Store.ShieldSelection ? Active : UiKit.NeutralColor);
        SwordStats?.SetActive(!Store.ShieldSelection);
    }

    private static readonly Engine.Mathematics.Color Active = new(0.85f, 0.55f, 0.10f);
}
