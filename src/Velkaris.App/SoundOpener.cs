using Velkaris.Engine.Core;

namespace Velkaris.App;

/// <summary>Opens the game's sound on the first frame its clips are ready, then goes.</summary>
internal sealed class SoundOpener : Component
{
    public GameServices Services { get; set; } = null!;

    protected override void OnUpdate()
    {
        if (Services.TryOpenSound(EngineRuntime.Current.Services)) GameObject.Destroy(GameObject);
    }
}
