/*
 * Maps each engine key to raylib and compares the mapped count with the distinct count, so two
 * keys sharing a target fail; three known pairs are pinned.
 */
using Velkaris.Engine.Input;

namespace Velkaris.Engine.Tests.Input;

public sealed class RaylibKeysTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var mapped = Enum.GetValues<Key>().Select(RaylibKeys.Of).ToList();
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Zero, RaylibKeys.Of(Key.Num0));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, RaylibKeys.Of(Key.Num9));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, RaylibKeys.Of(Key.F11));
    }
}
