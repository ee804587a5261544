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

    private GameServices(EngineServices engine, DataFolder folder, HttpWebClient web, IDisposable? sound)
    {
        Engine = engine;
        Folder = folder;
        _web = web;
        _sound = sound;
    }

    public EngineServices Engine { get; }
    public DataFolder Folder { get; }

    public static GameServices Create(AppOptions options, bool withDevices)
    {
        var engine = new EngineServices();
        var folder = DataFolder.For(engine.App, options.DataDir);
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
        return new GameServices(engine, folder, web, sound);
    }

    // The runtime has saved the preferences as it ended.
    public void Dispose()
    {
        _web.Dispose();
        _sound?.Dispose();
    }
}
