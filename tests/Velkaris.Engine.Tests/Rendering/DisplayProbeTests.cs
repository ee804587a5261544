using Velkaris.Engine.Hosting;

namespace Velkaris.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class DisplayProbeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData(":987", false)]
    [InlineData(null, true)]
    public void Reports_a_display_only_when_one_can_be_opened(string? display, bool expected)
    {
        var real = Environment.GetEnvironmentVariable("DISPLAY")!;
        try
        {
            NativeEnvironment.Set("DISPLAY", display ?? real);
            Assert.Equal(expected, DisplayProbe.HasDisplay());
        }
        finally
        {
            NativeEnvironment.Set("DISPLAY", real);
        }
    }
}
