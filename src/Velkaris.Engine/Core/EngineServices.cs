using Velkaris.Engine.Audio;
using Velkaris.Engine.Input;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;

namespace Velkaris.Engine.Core;

/// <summary>The platform services one runtime uses; the defaults are in-memory and silent.</summary>
public sealed class EngineServices
{
    public IPreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();
    public IAnalytics Analytics { get; set; } = new MemoryAnalytics();
    public IRecordLines Records { get; set; } = new MemoryRecordLines();
    public IRemoteSettings RemoteSettings { get; set; } = new DefaultRemoteSettings();
    public IWebClient? Web { get; set; }
    public IUrlOpener? UrlOpener { get; set; }
    public ISoundPlayer Sound { get; set; } = new RecordingSoundPlayer();
    public IInputSource Input { get; set; } = new ScriptedInput();
    public IAdService Ads { get; set; } = new ScriptedAds();
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>The folder the game keeps its files in; null when it keeps none (tests).</summary>
    public string? DataPath { get; set; }
    public AppInfo App { get; set; } = new("Quillmoor", "Velkaris");
    public LogRouter Log { get; } = new();

    /// <summary>Lets services that finish work off the main thread hand it over, once per frame.</summary>
    internal void Pump(double realNow)
    {
        (Prefs as IMainThreadPump)?.Tick(realNow);
        (RemoteSettings as IMainThreadPump)?.Tick(realNow);
        (Ads as IMainThreadPump)?.Tick(realNow);
    }
}
