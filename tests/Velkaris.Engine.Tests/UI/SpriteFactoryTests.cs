/*
 * Checks the generated sprites by their pixels rather than against stored images. Alpha reads
 * single points that must be clear or solid, while SpriteRaster.Coverage and HalfCoverage measure
 * how much of a sprite, or of one side of it, is filled. Further checks cover the reuse of cached
 * sprites and the white colour that lies under soft edges.
 */
using Velkaris.Engine.UI.Sprites;

namespace Velkaris.Engine.Tests.UI;

public sealed class SpriteFactoryTests
{
    [Fact]
    public void A_filled_star_covers_about_a_third_of_its_square_and_its_halves_balance()
    {
        var star = SpriteFactory.Star(128);
        // The star polygon (radii 0.44 and 0.2) has area 5·R·r·sin36° ≈ 0.259 of the square; rounding its
        // corners by 0.03 adds about its perimeter (3.02) × 0.03.
        Assert.InRange(SpriteRaster.Coverage(star), 0.33f, 0.37f);
        // A star is symmetric about its vertical axis, so the ratio of its halves should be close
        // to 1.
        Assert.InRange(HalfCoverage(star, left: true) / HalfCoverage(star, left: false), 0.98f, 1.02f);
        Assert.Equal(0, Alpha(star, 2, 2));
        Assert.Equal(255, Alpha(star, 64, 64));
    }

    [Fact]
    public void The_outline_star_is_hollow_and_the_half_star_is_filled_only_on_the_left()
    {
        var outline = SpriteFactory.StarOutline(128);
        var half = SpriteFactory.StarHalf(128);
        Assert.Equal(0, Alpha(outline, 64, 70));
        Assert.InRange(SpriteRaster.Coverage(outline), 0.18f, 0.3f);
        // The two points lie 14 pixels to either side of x = 64, inside the star's body, so only
        // the side differs.
        Assert.Equal(255, Alpha(half, 50, 72));
        Assert.Equal(0, Alpha(half, 78, 72));
        Assert.True(HalfCoverage(half, left: true) > HalfCoverage(half, left: false) + 0.05f);
    }

    [Fact]
    public void Sprites_are_cached_by_name_and_size_and_edges_are_anti_aliased_white()
    {
        Assert.Same(SpriteFactory.Gear(48), SpriteFactory.Gear(48));
        Assert.NotSame(SpriteFactory.Gear(48), SpriteFactory.Gear(64));
        Assert.NotSame(SpriteFactory.Ring(64, 0.1f), SpriteFactory.Ring(64, 0.2f));
        var circle = SpriteFactory.Circle(64);
        // Bytes come in groups of four with alpha last. Values strictly between 20 and 235 prove
        // that the edge has soft steps and is not just on or off.
        Assert.Contains(circle.Rgba.Where((_, i) => i % 4 == 3), a => a is > 20 and < 235);
        // Colour stays white even where alpha is 0, so tinting or filtering brings no dark fringe
        // to the edges.
        Assert.All(circle.Rgba.Where((_, i) => i % 4 != 3), c => Assert.Equal(255, c));
    }

    [Fact]
    public void Every_icon_draws_something_and_leaves_a_margin()
    {
        var icons = new[]
        {
            SpriteFactory.ArrowLeft(64), SpriteFactory.ArrowRight(64), SpriteFactory.ArrowUp(64), SpriteFactory.ArrowDown(64),
            SpriteFactory.Play(64), SpriteFactory.Pause(64), SpriteFactory.Restart(64), SpriteFactory.Home(64),
            SpriteFactory.Gear(64), SpriteFactory.Lock(64), SpriteFactory.Car(64), SpriteFactory.SteeringWheel(64),
            SpriteFactory.Pedal(64), SpriteFactory.Camera(64), SpriteFactory.MusicNote(64), SpriteFactory.Ring(64),
            SpriteFactory.Check(64), SpriteFactory.Close(64),
        };
        Assert.All(icons, icon =>
        {
            // The lower bound catches an icon that draws nothing, the upper one an icon that fills
            // its whole square.
            Assert.InRange(SpriteRaster.Coverage(icon), 0.08f, 0.9f);
            Assert.Equal(0, Alpha(icon, 0, 0));
        });
        // The arrows mirror each other, so the right half of one must match the left half of the
        // other, to two decimals.
        Assert.Equal(HalfCoverage(SpriteFactory.ArrowRight(64), left: false), HalfCoverage(SpriteFactory.ArrowLeft(64), left: true), 2);
        var rounded = SpriteFactory.RoundedRect(40, 20, 6);
        Assert.Equal(0, Alpha(rounded, 0, 0));
        // With a radius of 6 the curve ends at x = 6, where the straight top edge is already
        // solid; the corner pixel itself stays clear.
        Assert.Equal(255, Alpha(rounded, 6, 0));
    }

    /// <summary>
    /// Four bytes per pixel, row by row, with alpha at offset 3: in a 128-wide sprite, (2, 2) is at
    /// (2 × 128 + 2) × 4 + 3 = 1035.
    /// </summary>
    private static byte Alpha(Velkaris.Engine.Rendering.Sprite s, int x, int y) => s.Rgba[(y * s.Width + x) * 4 + 3];

    /// <summary>
    /// Mean alpha of one half, from 0 for empty to 1 for solid. The divisor is half the sprite's
    /// area, so the width should be even for both halves to hold the same number of pixels.
    /// </summary>
    private static float HalfCoverage(Velkaris.Engine.Rendering.Sprite s, bool left)
    {
        long sum = 0;
        for (var y = 0; y < s.Height; y++)
        for (var x = left ? 0 : s.Width / 2; x < (left ? s.Width / 2 : s.Width); x++)
            sum += Alpha(s, x, y);
        return sum / (255f * s.Width * s.Height / 2);
    }
}
