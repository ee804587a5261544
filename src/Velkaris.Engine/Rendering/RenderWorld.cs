using System.Numerics;
using Velkaris.Engine.Core;

namespace Velkaris.Engine.Rendering;

/// <summary>What one runtime has to draw: renderers, cameras, lights, emitters, settings, overlays and quality. Main thread only.</summary>
internal sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<RenderSettings> _settings = new();
    private readonly List<IOverlay> _overlays = new();
    private readonly RenderSettings _defaultSettings = new();
    private bool _overlaysSorted = true;

    public static RenderWorld Of(EngineRuntime runtime) => runtime.Slots.GetOrAdd(static rt => new RenderWorld(rt));
    public static RenderWorld Current => Of(EngineRuntime.Current);

    private RenderWorld(EngineRuntime runtime)
    {
        // A scene switch is where the stall of changing the anti-aliasing goes unseen.
        runtime.Scenes.Loaded += _ => MsaaApplied = GraphicsQuality.ProfileOf(QualityLevel).Msaa;
    }

    public SlotList<MeshRenderer> Renderers { get; } = new(r => r.Slot, (r, i) => r.Slot = i);
    public List<Light> Lights { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    /// <summary>Medium until the window says otherwise: a runtime without one has no graphics card to use.</summary>
    public int QualityLevel { get; set; } = GraphicsQuality.Medium;
    public bool MsaaApplied { get; set; } = QualityProfile.Medium.Msaa;
    /// <summary>Pixel size of the view cameras project to; the window keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Camera? MainCamera
    {
        get
        {
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].IsMain) return _cameras[i];
            return null;
        }
    }

    /// <summary>The camera that draws: the main one, else the most recently enabled.</summary>
    public Camera? DrawingCamera => MainCamera ?? (_cameras.Count > 0 ? _cameras[^1] : null);

    public RenderSettings ActiveSettings => _settings.Count > 0 ? _settings[^1] : _defaultSettings;

    public void CameraEnabled(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    public void CameraDisabled(Camera camera) => _cameras.Remove(camera);

    public void SettingsEnabled(RenderSettings settings)
    {
        _settings.Remove(settings);
        _settings.Add(settings);
    }

    public void SettingsDisabled(RenderSettings settings) => _settings.Remove(settings);

    public void AddOverlay(IOverlay overlay)
    {
        if (_overlays.Contains(overlay)) return;
        _overlays.Add(overlay);
        _overlaysSorted = false;
    }

    public void RemoveOverlay(IOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Overlays by order; a stable sort, so equal orders keep their registration order.</summary>
    public List<IOverlay> SortedOverlays()
    {
        if (_overlaysSorted) return _overlays;
        for (var i = 1; i < _overlays.Count; i++)
        {
            var item = _overlays[i];
            var j = i - 1;
            for (; j >= 0 && _overlays[j].Order > item.Order; j--) _overlays[j + 1] = _overlays[j];
            _overlays[j + 1] = item;
        }
        _overlaysSorted = true;
        return _overlays;
    }
}
