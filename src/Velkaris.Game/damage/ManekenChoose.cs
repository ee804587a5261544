/*
 * Holds an index into the models, wraps it on each step and slides the camera to the model there;
 * choosing stores the index and asks for the next scene.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Game.Flow;
using Velkaris.Game.Settings;
using Velkaris.Game.State;

namespace Velkaris.Game.Damage;

/// <summary>The dummy choice: a camera glides from model to model; the choice is stored and the game moves on.</summary>
public sealed class ManekenChoose : Component
{
    public Transform?[] Manekens = [];
    public int i;
    public CameraSlide? CS;
    public GameObject? Canvas;

    protected override void OnStart() => SlideToCurrent();

    public void NextManeken()
    {
        if (Manekens.Length == 0) return;
        i = (i + 1) % Manekens.Length;
        SlideToCurrent();
    }

    public void PreviousManeken()
    {
        if (Manekens.Length == 0) return;
        // The length is added first because % keeps the sign in C#: from 0 of 4, (0 - 1 + 4) % 4
        // gives 3.
        i = (i - 1 + Manekens.Length) % Manekens.Length;
        SlideToCurrent();
    }

    public void ChooseManeken()
    {
        Prefs.SetInt(PrefKeys.Maneken, i);
        SceneLoader.Instance?.LoadNextScene();
        Canvas?.SetActive(false);
    }

    private void SlideToCurrent()
    {
        // As uint a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)i < (uint)Manekens.Length && Manekens[i] is { } model) CS?.StartSlide(model);
    }
}
