using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Routines;
using RigRunner.Game.Core;
using RigRunner.Physics;

namespace RigRunner.Game.Missions;

/// <summary>
/// Sits on the player's truck: a finish volume completes the level, a fail volume fails it at once, and hazards
/// cost one of three hearts per hit with a grace period after each of the first two hits.
/// </summary>
public sealed class CheckTriggers : Component
{
    public const string FinishTag = "LevelComplete";
    public const string FailTag = "LevelFail";

    /// <summary>Seconds after a hit during which further hits cost nothing.</summary>
    public const float GraceSeconds = 3f;

    /// <summary>Drag that brings the truck to a stop inside a fail volume.</summary>
    public const float FailDrag = 100f;

    /// <summary>The first one created: the truck the missions ask about.</summary>
    public static CheckTriggers? instance;

    public SceneObject? OriginalTruck;
    public SceneObject? Camera;
    public SceneObject? GetLife;
    public bool once;
    public int HealthCounter = 3;
    public SceneObject[] Hearts = [];

    protected override void OnCreate()
    {
        if (!instance.Exists()) instance = this;
    }

    protected override void OnStart()
    {
        once = false;
        Camera?.SetActive(true);
        GetLife?.SetActive(false);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var volume = other.Owner;
        if (volume.CompareTag(FinishTag))
        {
            if (!gameManager.instance.Exists()) return;
            if (gameManager.instance.LevelNumber < 0) volume.SetActive(false);
            else gameManager.instance.OnLevelComplete();
        }
        if (volume.CompareTag(FailTag))
        {
            foreach (var heart in Hearts) heart?.SetActive(false);
            HealthCounter = 1;
            if (GetComponent<Rigidbody>() is { } body) body.Drag = FailDrag;
            if (gameManager.instance.Exists()) gameManager.instance.OnLevelFail(FailCause.Of(volume, FailCause.FellOff));
        }
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (once || !collision.OtherObject.CompareTag(FailTag)) return;
        switch (HealthCounter)
        {
            case 3:
                HealthCounter = 2;
                HideHeart(0);
                once = true;
                Runtime.Log.Info(HealthCounter.ToString());
                StartRoutine(WaitForResetBool(GraceSeconds));
                break;
            case 2:
                HealthCounter = 1;
                once = true;
                HideHeart(1);
                StartRoutine(WaitForResetBool(GraceSeconds));
                GetLife?.SetActive(true);
                break;
            case 1:
                GetLife?.SetActive(false);
                once = false;
                if (gameManager.instance.Exists())
                    gameManager.instance.OnLevelFail(FailCause.Of(collision.OtherObject, FailCause.Barriers));
                break;
        }
    }

    private void HideHeart(int index)
    {
        if (index < Hearts.Length) Hearts[index]?.SetActive(false);
    }

    public IEnumerator<Wait> WaitForResetBool(float time)
    {
        yield return Wait.GameSeconds(time);
        once = false;
    }
}
