using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Time;
using Velkaris.Game.Runs;
using Velkaris.Game.State;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Game.Damage;

/// <summary>
/// The player's car's hit points: counted hits cost them, and at zero the car is wrecked — no
/// control, no engine, smoke, the dummy falls out and the failed popup follows.
/// </summary>
public sealed class CarHealth : Component
{
    public const int FullHp = 100;
    private const int MovingObjectDamage = 2;
    private const float GameOverDelaySeconds = 3f;

    public int _carHp;
    public bool EnableWreck;
    public GameObject? DeadSmoke;
    public DisassembleManager? _disassembleManager;

    /// <summary>Set by the first wreck; a wrecked car's run has ended.</summary>
    public bool Wrecked { get; private set; }

    public int CarHp
    {
        get => _carHp;
        set => _carHp = Math.Max(0, value);
    }

    protected override void OnStart()
    {
        EnableWreck = true;
        DeadSmoke?.SetActive(false);
        CarHp = FullHp;
        _disassembleManager = GetComponent<DisassembleManager>();
        UpdateUI();
    }

    /// <summary>One counted hit: a vector's worth for an immovable object, a flat 2 for anything else.</summary>
    public void DamageCar(Vector3 damageVector, bool collisionWithStaticObject)
    {
        if (!EnableWreck) return;
        var hp = CarHp - (collisionWithStaticObject ? CalculateDamageFromVector(damageVector) : MovingObjectDamage);
        CarHp = hp;
        if (hp <= 0) WreckCar();
        UpdateUI();
    }

    public static int CalculateDamageFromVector(Vector3 damageVector) =>
        (int)((MathF.Abs(damageVector.X) + MathF.Abs(damageVector.Y) + MathF.Abs(damageVector.Z)) * GameConstants.DamageMultiplier);

    public void WreckCar()
    {
        // A run that has shown its results has ended: the level clock or a late hit must not fail it.
        if (RunEnd.ResultsShown) return;
        Log.Info($"[CarHealth] {GameObject.Name} wrecked at {CarHp} hp");
        Wrecked = true;
        var car = GetComponent<CarController>();
        if (car is not null)
        {
            car.CanControl = false;
            car.KillEngine();
        }
        DeadSmoke?.SetActive(true);
        GetComponent<EjectableManeken>()?.EjectDriverWOFallDetection();
        StartSequence(ShowGameOverPopupWithDelay());
    }

    private IEnumerable<Wait> ShowGameOverPopupWithDelay()
    {
        yield return Wait.Seconds(GameOverDelaySeconds);
        LevelCanvasController.PlayerEnteredTrigger();
        PopupManager.Instance?.GameOverPopup?.ShowResult(false);
    }

    private void UpdateUI()
    {
        var dm = _disassembleManager;
        CarHealthUI.UpdateCarHealthUI(CarHp,
            dm?.GetFrontStage() ?? 0, dm?.GetBackStage() ?? 0, dm?.GetLeftStage() ?? 0, dm?.GetRightStage() ?? 0);
    }

    /// <summary>Shows each side's damage stage on the diagram; the hit points stay as shown.</summary>
    public void UpdateDiagram()
    {
        var dm = _disassembleManager;
        if (dm is null || CarHealthUI.UIManager is not { IsDestroyed: false } ui) return;
        ui.UpdateCarDamageDiagram(dm.GetFrontStage(), dm.GetBackStage(), dm.GetLeftStage(), dm.GetRightStage());
    }
}
