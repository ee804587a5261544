using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Vehicles.Driving;

namespace Velkaris.Vehicles.Customization;

/// <summary>What can be changed about a car's looks: body paint, tyre-smoke colour and wheel set. On the car's root.</summary>
public sealed class CarLook : Component
{
    // Tyre slip that raises smoke, m/s.
    private const float SmokySlip = 2f;

    private CarController? _car;
    private Rgba _paint = Rgba.White;
    private int _wheelSet;

    /// <summary>The car's own painted material; paint is written into it.</summary>
    public Material? BodyMaterial { get; set; }
    /// <summary>One emitter per wheel, in the order of the car's wheels; null where a wheel makes no smoke.</summary>
    public ParticleEmitter?[] TyreSmoke { get; set; } = [];
    /// <summary>The wheel meshes a player may choose from.</summary>
    public IReadOnlyList<Mesh> WheelSets { get; set; } = [];
    public Rgba SmokeColor { get; set; } = new(225, 225, 225, 190);
    /// <summary>Smoke from every wheel whatever the car does, to show the colour in the garage.</summary>
    public bool SmokePreview { get; set; }

    public Rgba PaintColor
    {
        get => BodyMaterial?.Color ?? _paint;
        set
        {
            _paint = value;
            if (BodyMaterial is not null) BodyMaterial.Color = value;
        }
    }

    /// <summary>Index into <see cref="WheelSets"/>; the meshes of the car's drawn wheels change with it.</summary>
    public int WheelSet
    {
        get => _wheelSet;
        set
        {
            _wheelSet = WheelSets.Count == 0 ? Math.Max(0, value) : Math.Clamp(value, 0, WheelSets.Count - 1);
            ShowWheelSet();
        }
    }

    protected override void OnCreate()
    {
        _car = GetComponent<CarController>();
        ShowWheelSet();
    }

    protected override void OnUpdate()
    {
        var wheels = _car?.Wheels;
        for (var i = 0; i < TyreSmoke.Length; i++)
        {
            if (TyreSmoke[i] is not { } emitter) continue;
            var sliding = wheels is not null && i < wheels.Count && wheels[i].IsGrounded && wheels[i].SlipSpeed > SmokySlip;
            emitter.Emitting = SmokePreview || sliding;
            emitter.StartColor = SmokeColor;
            emitter.EndColor = SmokeColor.WithAlpha(0);
        }
    }

    private void ShowWheelSet()
    {
        if (_car is null || WheelSets.Count == 0) return;
        var mesh = WheelSets[Math.Clamp(_wheelSet, 0, WheelSets.Count - 1)];
        foreach (var wheel in _car.WheelVisuals)
        {
            if (wheel is null) continue;
            foreach (var renderer in wheel.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Mesh = mesh;
        }
    }
}
