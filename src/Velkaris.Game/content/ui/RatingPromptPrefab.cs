using System.Numerics;
using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Menu;

namespace Velkaris.Game.Content;

/// <summary>
/// The rating prompt shown after a run's results; hidden until the run shows it, and then only once per
/// three finished runs and never again after the player rated.
/// </summary>
public static class RatingPromptPrefab
{
    public static GameObject Build(Transform canvas)
    {
        var prompt = UiKit.Box(canvas, "rateUsPanel", new Vector2(1f, 0.5f), new Vector2(-142, 0), new Vector2(264, 230), Palette.Panel, cornerRadius: 20f);
        var p = prompt.Transform;
        UiKit.Label(p, "title", "ENJOYING THE TESTS?", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(240, 30), 20, Palette.Accent, bold: true);
        UiKit.Label(p, "body", "Tell us how we did: a rating helps the facility grow.", new Vector2(0.5f, 0f), new Vector2(0, 98), new Vector2(230, 84), 18, Palette.Text);
        var rate = prompt.GameObject.AddComponent<rateUsButton>();
        UiKit.Button(p, "rate button", "RATE", new Vector2(0.5f, 1f), new Vector2(-62, -36), new Vector2(112, 48), () =>
        {
            rate.RateUs();
            prompt.GameObject.SetActive(false);
        }, primary: true);
        UiKit.Button(p, "later button", "LATER", new Vector2(0.5f, 1f), new Vector2(62, -36), new Vector2(112, 48), () => prompt.GameObject.SetActive(false));
        prompt.GameObject.AddComponent<rateUsCheck>();
        prompt.GameObject.AddComponent<RateUsLevelEndCheck>();
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }
}
