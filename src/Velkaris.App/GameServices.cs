using Velkaris.Engine.Audio;
using Velkaris.Engine.Core;
using Velkaris.Engine.Rendering;
using Velkaris.Engine.Services;
using Velkaris.Game.Content;
using Velkaris.Game.Promo;

namespace Velkaris.App;

/// <summary>The real services of a desktop run: files in the data folder, the network, the browser, sound.</summary>
internal sealed class GameServices : IDisposable
{
    /// <summary>Where remote settings are refreshed from, when the player's machine is given one.</summary>
    public const string RemoteSettingsUrlVariable = "VELKARIS_REMOTE_SETTINGS_URL";

    private readonly HttpWebClient _web;
    private readonly IDisposable? _sound;

    private GameServices(HttpWebClient web, IDisposable? sound)
    {
        _web = web;
        _sound = sound;
    }

    /// <summary>Fills in <paramref name="engine"/>; made after the runtime, so what the stores log as they open reaches its log.</summary>
    public static GameServices Create(EngineServices engine, DataFolder folder, AppOptions options, bool withDevices)
    {
        engine.DataPath = folder.Path;
        engine.Prefs = new FilePreferenceStore(folder);
        engine.Analytics = new JsonLinesAnalytics(folder);
        engine.Records = new FolderRecordLines(folder);
        var web = new HttpWebClient(PictureDecoder.Decode);
        engine.Web = web;
        var remote = new FileRemoteSettings(folder, web, Environment.GetEnvironmentVariable(RemoteSettingsUrlVariable));
        remote.Refresh();
        engine.RemoteSettings = remote;
        engine.UrlOpener = withDevices ? new SystemUrlOpener() : new RecordingUrlOpener();
        engine.Ads = withDevices ? new HouseAds(options.Ads) : new ScriptedAds { Availability = options.Ads };
        RaylibSoundPlayer? sound = null;
        if (withDevices)
        {
            sound = new RaylibSoundPlayer(GameSounds.Build());
            engine.Sound = sound;
        }
        return new GameServices(web, sound);
    }

    // The runtime has saved the preferences as it ended.
    public void Dispose()
    {
        _web.Dispose();
        _sound?.Dispose();
    }
}
