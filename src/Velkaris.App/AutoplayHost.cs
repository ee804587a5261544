using System.Text.Json;
using Velkaris.Engine.Core;
using Velkaris.Game.Autoplay;

namespace Velkaris.App;

/// <summary>
/// Ends an autoplay run: prints its report as one JSON line and quits; in a window it first saves the
/// moment after impact and the settled results panel.
/// </summary>
internal sealed class AutoplayHost : Component
{
    private const double ImpactShotDelay = 0.8;
    private const double ResultsShotDelay = 1.5;
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public IAutoplay Driver { get; set; } = null!;
    /// <summary>Saves a screenshot of the next frame; null headless.</summary>
    public Action<string>? Screenshot { get; set; }
    public string? ShotPath { get; set; }
    /// <summary>Where the report goes.</summary>
    public TextWriter Output { get; set; } = Console.Out;

    private bool _impactShot;
    private double _finishedAt = -1;

    /// <summary>True once the report is printed.</summary>
    public bool Reported => _finishedAt >= 0;

    protected override void OnStart() => Driver.Ended += report =>
    {
        // The best the line reports must be on disk already: a kill right after it must not take it back.
        EngineRuntime.Current.Services.Prefs.Save();
        _finishedAt = Driver.RealSeconds;
        Output.WriteLine(JsonSerializer.Serialize(report, report.GetType(), Json));
    };

    protected override void OnUpdate()
    {
        var shots = Screenshot is not null && ShotPath is not null;
        if (shots && !_impactShot && Driver.ImpactAt >= 0 && Driver.RealSeconds - Driver.ImpactAt >= ImpactShotDelay)
        {
            _impactShot = true;
            Screenshot!(Suffixed(ShotPath!, "-impact"));
        }
        if (_finishedAt < 0) return;
        if (!shots)
        {
            EngineRuntime.Current.Quit();
            return;
        }
        if (Driver.RealSeconds - _finishedAt < ResultsShotDelay) return;
        // The shot is taken when this frame is drawn, which still happens after the quit request.
        Screenshot!(ShotPath!);
        EngineRuntime.Current.Quit();
    }

    private static string Suffixed(string path, string suffix) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + suffix + Path.GetExtension(path));
}
