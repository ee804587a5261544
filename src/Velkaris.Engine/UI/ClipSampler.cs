using System.Numerics;

namespace Velkaris.Engine.UI;

/// <summary>The curves of the built-in clips.</summary>
internal static class ClipSampler
{
    public static float DefaultDuration(UiClip clip) => clip switch
    {
        UiClip.PopIn => 0.35f,
        UiClip.PopOut => 0.22f,
        UiClip.Pulse => 0.8f,
        UiClip.SlideInLeft or UiClip.SlideInRight or UiClip.SlideInUp or UiClip.SlideInDown => 0.45f,
        UiClip.FadeIn or UiClip.FadeOut => 0.3f,
        UiClip.Shake => 0.45f,
        _ => 0f,
    };

    public static bool LoopsByDefault(UiClip clip) => clip is UiClip.Pulse or UiClip.Idle or UiClip.Hidden;

    /// <param name="t">Progress through the clip, 0–1 (for loops, through the current cycle).</param>
    /// <param name="slideFrom">Where a slide starts, as an offset from the rect's place.</param>
    public static ClipPose Sample(UiClip clip, float t, Vector2 slideFrom)
    {
        t = Math.Clamp(t, 0f, 1f);
        return clip switch
        {
            UiClip.Hidden => ClipPose.Identity with { Alpha = 0f },
            UiClip.PopIn => new ClipPose(Vector2.Zero, new Vector2(BackOut(t)), Math.Min(1f, t * 4f)),
            UiClip.PopOut => new ClipPose(Vector2.Zero, new Vector2(1f - BackIn(t)), 1f - t * t),
            UiClip.Pulse => ClipPose.Identity with { Scale = new Vector2(1f + 0.08f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t))) },
            UiClip.SlideInLeft or UiClip.SlideInRight or UiClip.SlideInUp or UiClip.SlideInDown =>
                ClipPose.Identity with { Offset = slideFrom * (1f - CubicOut(t)) },
            UiClip.FadeIn => ClipPose.Identity with { Alpha = t },
            UiClip.FadeOut => ClipPose.Identity with { Alpha = 1f - t },
            UiClip.Shake => ClipPose.Identity with { Offset = new Vector2(14f * MathF.Sin(t * MathF.Tau * 4f) * (1f - t), 0f) },
            _ => ClipPose.Identity,
        };
    }

    /// <summary>The offset a slide starts from: the rect just off the named side of the screen.</summary>
    public static Vector2 SlideStart(UiClip clip, UiBox rect, UiBox screen) => clip switch
    {
        UiClip.SlideInLeft => new Vector2(screen.X - rect.Right, 0f),
        UiClip.SlideInRight => new Vector2(screen.Right - rect.X, 0f),
        UiClip.SlideInUp => new Vector2(0f, screen.Bottom - rect.Y),
        UiClip.SlideInDown => new Vector2(0f, screen.Y - rect.Bottom),
        _ => Vector2.Zero,
    };

    private static float CubicOut(float t) => 1f - MathF.Pow(1f - t, 3f);

    // Overshoots a little before settling: the "pop".
    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        var u = t - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }

    private static float BackIn(float t)
    {
        const float s = 1.70158f;
        return t * t * ((s + 1f) * t - s);
    }
}
