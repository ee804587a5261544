/*
 * Shows one car of the list at a time and wraps at both ends; stepping also stores the new car's
 * name, which other garage classes read.
 */
using Velkaris.Engine.Core;
using Velkaris.Engine.Services;
using Velkaris.Engine.UI;
using Velkaris.Game.State;

namespace Velkaris.Game.Garage;

/// <summary>Steps through the car models on show and stores the one shown as the selected car.</summary>
public sealed class CarPicker : Component
{
    public GameObject[] cars = Array.Empty<GameObject>();
    public Text? label;

    private int _index;

    protected override void OnCreate()
    {
        var stored = Prefs.GetString(PrefKeys.CarName);
        // FindIndex gives -1 for an unknown name, which Max turns into the first car. This default
        // is shown but not stored until the player steps.
        _index = Math.Max(0, Array.FindIndex(cars, c => c.Name == stored));
        Show();
    }

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    private void Step(int delta)
    {
        if (cars.Length == 0) return;
        // With 5 cars, stepping back from 0 gives (0 - 1 + 5) % 5 = 4.
        _index = (_index + delta + cars.Length) % cars.Length;
        Prefs.SetString(PrefKeys.CarName, cars[_index].Name);
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < cars.Length; i++) cars[i].SetActive(i == _index);
        if (label is not null && cars.Length > 0) label.text = cars[_index].Name.ToUpperInvariant();
    }
}
