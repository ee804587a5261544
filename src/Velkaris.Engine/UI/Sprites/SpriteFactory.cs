using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>
/// White, tintable sprites drawn in code, cached by name and size; no window needed. Thread-safe.
/// Icons are square, <c>size</c> pixels a side; tint them with <see cref="Image.Color"/>.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<(string Name, int W, int H), Sprite> Cache = new();
    private static readonly object Gate = new();

    public static Sprite Star(int size) => Icon("star", size, IconShapes.StarFilled);
    public static Sprite StarOutline(int size) => Icon("star-outline", size, IconShapes.StarOutline);
    public static Sprite StarHalf(int size) => Icon("star-half", size, IconShapes.StarHalf);
    public static Sprite Circle(int size) => Icon("circle", size, IconShapes.Circle);
    public static Sprite ArrowRight(int size) => Icon("arrow-right", size, IconShapes.ArrowRight);
    public static Sprite ArrowLeft(int size) => Icon("arrow-left", size, () => Shapes.Rotate(IconShapes.ArrowRight(), 180f));
    public static Sprite ArrowUp(int size) => Icon("arrow-up", size, () => Shapes.Rotate(IconShapes.ArrowRight(), -90f));
    public static Sprite ArrowDown(int size) => Icon("arrow-down", size, () => Shapes.Rotate(IconShapes.ArrowRight(), 90f));
    public static Sprite Play(int size) => Icon("play", size, IconShapes.Play);
    public static Sprite Pause(int size) => Icon("pause", size, IconShapes.Pause);
    public static Sprite Restart(int size) => Icon("restart", size, IconShapes.Restart);
    public static Sprite Home(int size) => Icon("home", size, IconShapes.Home);
    public static Sprite Gear(int size) => Icon("gear", size, IconShapes.Gear);
    public static Sprite Lock(int size) => Icon("lock", size, IconShapes.Lock);
    public static Sprite Car(int size) => Icon("car", size, IconShapes.Car);
    public static Sprite SteeringWheel(int size) => Icon("steering-wheel", size, IconShapes.SteeringWheel);
    public static Sprite Pedal(int size) => Icon("pedal", size, IconShapes.Pedal);
    public static Sprite Camera(int size) => Icon("camera", size, IconShapes.Camera);
    public static Sprite MusicNote(int size) => Icon("music-note", size, IconShapes.MusicNote);
    public static Sprite Check(int size) => Icon("check", size, IconShapes.Check);
    public static Sprite Close(int size) => Icon("close", size, IconShapes.Close);

    /// <summary>A ring whose band is <paramref name="thickness"/> of the size thick (0–0.5).</summary>
    public static Sprite Ring(int size, float thickness = 0.12f)
    {
        var permille = (int)MathF.Round(Math.Clamp(thickness, 0.01f, 0.5f) * 1000f);
        return Icon($"ring-{permille}", size, () => IconShapes.Ring(permille / 1000f));
    }

    /// <summary>A rounded rectangle of the given pixel size and corner radius.</summary>
    public static Sprite RoundedRect(int width, int height, int radius) =>
        Cached($"rounded-rect-{radius}", width, height, () => Shapes.RoundedBox(0f, 0f, width, height, radius), 1f);

    private static Sprite Icon(string name, int size, Func<Shape> shape) => Cached(name, size, size, shape, size);

    private static Sprite Cached(string name, int width, int height, Func<Shape> shape, float unit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Sprite sizes must be positive.");
        var key = (name, width, height);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
        }
        var sprite = SpriteRaster.Render($"{name}-{width}x{height}", width, height, shape(), unit);
        lock (Gate)
        {
            return Cache.TryAdd(key, sprite) ? sprite : Cache[key];
        }
    }
}
