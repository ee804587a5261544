/*
 * Points DISPLAY at dead, malformed and real servers in turn and checks that the probe reports
 * only those that answer; the window collection supplies the real one.
 */
using Velkaris.Engine.Hosting;

namespace Velkaris.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class DisplayProbeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData(":987", false)]
    [InlineData("localhost:987", false)]
    [InlineData("no display here", false)]
    [InlineData("{0}", true)]
    [InlineData("{0}.0", true)]
    [InlineData("unix{0}", true)]
    public void Reports_a_display_only_when_a_server_answers(string display, bool expected)
    {
        var real = Environment.GetEnvironmentVariable("DISPLAY")!;
        try
        {
            NativeEnvironment.Set("DISPLAY", string.Format(display, real));
            Assert.Equal(expected, DisplayProbe.HasDisplay());
        }
        finally
        {
            // Restored even after a failed assertion, since other tests of the collection need
            // this display.
            NativeEnvironment.Set("DISPLAY", real);
        }
    }
}
