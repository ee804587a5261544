/*
 * Turns callbacks into words in a list, so a test can compare a whole sequence of calls at once.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Physics;

namespace Velkaris.Engine.Tests.Core;

/// <summary>Records every lifecycle call it receives, into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a private list; a test assigns its own inside the scene builder, before "create"
    /// is noted.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action? OnUpdateDo { get; set; }

    /// <summary>
    /// A label marks the source when probes share a journal: "a" gives "a.update".
    /// </summary>
    private void Note(string what) => Journal.Add(Label.Length > 0 ? $"{Label}.{what}" : what);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate()
    {
        Note("update");
        // Runs after the note, so an update that throws is still on record.
        OnUpdateDo?.Invoke();
    }
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnCollisionEnter(Collision collision) => Note("collision");
}
