/*
 * Runs the engine without a window so that interface tests can build a scene, script the pointer
 * and step frames. A test creates the fixture, creates its objects inside Build, then sets Input
 * and calls Runtime.RunFrame to let the change take effect. Disposing the fixture disposes the
 * runtime.
 */
using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.Input;
using Velkaris.Engine.UI;

namespace Velkaris.Engine.Tests.UI;

/// <summary>A headless runtime with scripted input and helpers to lay out canvases.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Runtime = new EngineRuntime();
        // Relies on a plainly constructed runtime using scripted input; any other kind fails here
        // with an InvalidCastException.
        Input = (ScriptedInput)Runtime.Services.Input;
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }

    public void Build(Action build) => Runtime.Scenes.LoadNow("test", build);

    public static GameObject Canvas(string name = "canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An object with a rect of <paramref name="size"/> whose centre sits at <paramref name="centre"/> of its parent's top-left.</summary>
    public static GameObject Box(string name, GameObject parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<UiRect>();
        // Both anchors at the parent's top-left make Position an offset from that corner. The
        // pivot keeps its default, the middle: a 400×200 box centred at (300, 150) starts at (100,
        // 50).
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Position = centre;
        rect.Size = size;
        return go;
    }

    /// <summary>
    /// Each click adds the button's name to the list, so one list shared by several buttons records
    /// their order.
    /// </summary>
    public static Button Button(string name, GameObject parent, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var go = Box(name, parent, centre, size);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        if (clicks is not null) button.Clicked += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the interface sees both states.
    /// </summary>
    public void Click(Vector2 at)
    {
        Input.HoldPointer(at);
        Runtime.RunFrame(1f / 30f);
        Input.ReleasePointer();
        Runtime.RunFrame(1f / 30f);
    }

    public void Dispose() => Runtime.Dispose();
}
