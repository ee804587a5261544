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
    private readonly Task<ClipLibrary>? _clips;
    private RaylibSoundPlayer? _sound;

    private GameServices(HttpWebClient web, Task<ClipLibrary>? clips)
    {
        _web = web;
        _clips = clips;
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
        // Synthesising the clips takes a few hundred milliseconds: they are made while the window opens.
        return new GameServices(web, withDevices ? Task.Run(GameSounds.Build) : null);
    }

    /// <summary>
    /// Opens the sound device once the clips are made, so that the window and the menu need not wait
    /// for them; the volumes and the music set on the stand-in player meanwhile carry over. True when
    /// the sound is open (or there is none to open).
    /// </summary>
    public bool TryOpenSound(EngineServices engine)
    {
        if (_clips is null || _sound is not null) return true;
        if (!_clips.IsCompleted) return false;
        var standIn = engine.Sound;
        _sound = new RaylibSoundPlayer(_clips.GetAwaiter().GetResult())
        {
            MusicVolume = standIn.MusicVolume,
            EffectsVolume = standIn.EffectsVolume,
        };
        engine.Sound = _sound;
        if (standIn.CurrentMusic is { } track) _sound.PlayMusic(track);
        return true;
    }

    // The runtime has saved the preferences as it ended.
    public void Dispose()
    {
        _web.Dispose();
        _sound?.Dispose();
    }
}
