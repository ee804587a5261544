/*
 * Serves sprites from a shared cache, drawing each one when it is first asked for. The public
 * methods build a key and try Lookup; only on a miss do they build the shape and hand it to Store,
 * which rasterises and keeps it. Nothing here removes entries, so each distinct key holds its
 * sprite for the life of the process.
 */
using Velkaris.Engine.Rendering;

namespace Velkaris.Engine.UI.Sprites;

/// <summary>
/// White, tintable sprites drawn in code, cached by name and size; no window needed. Thread-safe.
/// Icons are square, <c>size</c> pixels a side; tint them with <see cref="Image.Color"/>.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<SpriteKey, Sprite> Cache = new();
    /// <summary>
    /// Guards each read and write of Cache.
    /// </summary>
    private static readonly object Gate = new();

    public static Sprite Star(int size) => Icon("star", size, IconShapes.StarFilled);
    public static Sprite StarOutline(int size) => Icon("star-outline", size, IconShapes.StarOutline);
    public static Sprite StarHalf(int size) => Icon("star-half", size, IconShapes.StarHalf);
    public static Sprite Circle(int size) => Icon("circle", size, IconShapes.Circle);
    public static Sprite ArrowRight(int size) => Icon("arrow-right", size, IconShapes.ArrowRight);
    /// <summary>
    /// The other arrows are turns of the right-pointing one; with y running down, +90 degrees takes
    /// right to down.
    /// </summary>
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
        // Keyed in whole thousandths, 10 to 500: 0.1231 and 0.1234 both give 123 and share a
        // sprite. The shape uses the rounded value too, so the pixels don't depend on which call
        // came first.
        var permille = (int)MathF.Round(Math.Clamp(thickness, 0.01f, 0.5f) * 1000f);
        var key = new SpriteKey("ring", size, size, permille);
        return Lookup(key) ?? Store(key, IconShapes.Ring(permille / 1000f), size);
    }

    /// <summary>A rounded rectangle of the given pixel size and corner radius.</summary>
    public static Sprite RoundedRect(int width, int height, int radius)
    {
        var key = new SpriteKey("rounded-rect", width, height, radius);
        // Unit 1 keeps the shape in pixels, as the radius is; icons and rings pass their size, so
        // their shapes span 0–1.
        return Lookup(key) ?? Store(key, Shapes.RoundedBox(0f, 0f, width, height, radius), 1f);
    }

    // Lookups run every frame from the overlay: the key is a struct and the shape is built only on a miss.
    private static Sprite Icon(string kind, int size, Func<Shape> shape)
    {
        var key = new SpriteKey(kind, size, size, 0);
        return Lookup(key) ?? Store(key, shape(), size);
    }

    private static Sprite? Lookup(SpriteKey key)
    {
        lock (Gate) return Cache.GetValueOrDefault(key);
    }

    private static Sprite Store(SpriteKey key, Shape shape, float unit)
    {
        // Checking only on a miss is enough: a bad size throws before it is cached, so it misses
        // again next time.
        if (key.Width <= 0 || key.Height <= 0) throw new ArgumentOutOfRangeException(nameof(key), "Sprite sizes must be positive.");
        var name = key.Parameter == 0 ? $"{key.Kind}-{key.Width}x{key.Height}" : $"{key.Kind}-{key.Parameter}-{key.Width}x{key.Height}";
        var sprite = SpriteRaster.Render(name, key.Width, key.Height, shape, unit);
        lock (Gate)
        {
            // Rendering runs outside the lock, so two threads can draw the same key; the later one
            // drops its sprite and returns the stored one, and callers share one instance.
            return Cache.TryAdd(key, sprite) ? sprite : Cache[key];
        }
    }

    /// <summary>
    /// Parameter is thousandths for a ring, the radius for a rounded rectangle and 0 for icons.
    /// </summary>
    private readonly record struct SpriteKey(string Kind, int Width, int Height, int Parameter);
}
