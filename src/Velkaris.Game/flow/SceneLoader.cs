/*
 * Takes a request by name or build index, marks itself busy and runs LoadSequence, which shows the
 * panel, starts the load, holds the new scene back until it is nearly ready, then tidies up.
 * Meanwhile IncrementProgress creeps the bar forward on a timer, independent of the real progress.
 * In the boot scene OnStart keeps this object alive and loads scene 1 itself; elsewhere it resets
 * the bar and hides the panel.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Scenes;
using Velkaris.Engine.Time;
using Velkaris.Engine.UI;

namespace Velkaris.Game.Flow;

/// <summary>Every change of scene goes through here: behind a loading panel, one load at a time.</summary>
public sealed class SceneLoader : Component
{
    public const string CanvasTag = "canvas";
    private const int BootSceneIndex = 0;
    private const float CreepStep = 0.01f;
    private const float CreepCeiling = 0.75f;
    private const float CreepInterval = 0.09f;

    public static SceneLoader? Instance => SceneSingleton<SceneLoader>.Instance;

    public int SceneID;
    public string? SceneName;
    public Image? loadImg;
    public GameObject? LoadPanel;
    public bool Busy;

    protected override void OnCreate()
    {
        SceneSingleton<SceneLoader>.Claim(this);
        Busy = false;
    }

    protected override void OnStart()
    {
        Clock.TargetFrameRate = 30;
        Clock.SleepTimeout = -1;
        var active = SceneManagement.Active.BuildIndex;
        if (active != BootSceneIndex)
        {
            SceneID = active;
            SetFill(0f);
            LoadPanel?.SetActive(false);
            return;
        }
        GameObject.DontDestroyOnLoad();
        SceneID = 1;
        SetFill(0f);
        LoadPanel?.SetActive(false);
        StartSequence(AsyncLoadByID(hidden: Array.Empty<GameObject>()));
    }

    /// <summary>
    /// A null name reloads the current scene. A request made while busy is dropped, not queued.
    /// </summary>
    public void LoadLevelByName(string? sceneName)
    {
        if (Busy) return;
        Busy = true;
        // Kept and passed on, so that the same canvases can be shown again if the load cannot
        // start.
        var canvases = GameObject.FindGameObjectsWithTag(CanvasTag);
        foreach (var canvas in canvases) canvas.SetActive(false);
        sceneName ??= GetCurrSceneName();
        SetFill(0f);
        SceneName = sceneName;
        StartSequence(AsyncLoadByName(canvases));
    }

    public void LoadLevelByID(int sceneID)
    {
        if (Busy) return;
        Busy = true;
        SetFill(0f);
        SceneID = sceneID;
        // This path hides no canvases, so there is nothing to bring back.
        StartSequence(AsyncLoadByID(hidden: Array.Empty<GameObject>()));
    }

    public void LoadNextScene() => LoadLevelByID(SceneManagement.Active.BuildIndex + 1);

    public void LoadPreviousScene() => LoadLevelByID(SceneManagement.Active.BuildIndex - 1);

    public string GetCurrSceneName() => SceneManagement.Active.Name;

    private IEnumerable<Wait> AsyncLoadByName(GameObject[] hidden) =>
        LoadSequence(() => SceneManagement.LoadAsync(SceneName ?? ""), hidden);

    private IEnumerable<Wait> AsyncLoadByID(GameObject[] hidden) =>
        LoadSequence(() => SceneManagement.LoadAsync(SceneID), hidden);

    private IEnumerable<Wait> LoadSequence(Func<SceneLoadOperation?> startLoad, GameObject[] hidden)
    {
        LoadPanel?.SetActive(true);
        // Each load stops only the creep it started: the boot load may overlap a request.
        var creep = StartSequence(IncrementProgress());
        // Gives the panel a frame on screen before the load begins.
        yield return Wait.EndOfFrame;
        var op = startLoad();
        // Holds the new scene back until the bar has been filled below.
        if (op is not null) op.AllowSceneActivation = false;
        while (true)
        {
            if (op is null || op.IsDone)
            {
                StopSequence(creep);
                LoadPanel?.SetActive(false);
                Busy = false;
                // Undoes slow motion left by the old scene, such as the ejection's 0.4.
                Clock.Scale = 1f;
                // With no scene to go to, the player would be left with no interface.
                if (op is null) ShowAgain(hidden);
                yield break;
            }
            if (op.Progress > 0.8f)
            {
                // A fill of 1 is above the creep's ceiling, so the creep cannot move the bar
                // afterwards. The loop then runs on until the operation reports that it is done.
                SetFill(1f);
                op.AllowSceneActivation = true;
            }
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerable<Wait> IncrementProgress()
    {
        // From 0 this takes about 75 steps of 0.09 s, nearly 7 s, and then the bar waits for
        // LoadSequence to fill it.
        while (loadImg is not null && loadImg.FillAmount <= CreepCeiling)
        {
            loadImg.FillAmount += CreepStep;
            yield return Wait.Seconds(CreepInterval);
        }
    }

    private void SetFill(float value)
    {
        if (loadImg is not null) loadImg.FillAmount = value;
    }

    private static void ShowAgain(GameObject[] hidden)
    {
        foreach (var canvas in hidden)
            if (!canvas.IsDestroyed) canvas.SetActive(true);
    }
}
