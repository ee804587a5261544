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
            NativeEnvironment.Set("DISPLAY", real);
        }
    }

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", null, 0)]
    [InlineData(":12.1", "/tmp/.X11-unix/X12", null, 0)]
    [InlineData("unix:3", "/tmp/.X11-unix/X3", null, 0)]
    [InlineData("unix/:3", "/tmp/.X11-unix/X3", null, 0)]
    [InlineData("localhost:10.0", null, "localhost", 6010)]
    [InlineData("tcp/box:1", null, "box", 6001)]
    [InlineData("[::1]:2", null, "::1", 6002)]
    [InlineData("/private/tmp/launch-x/org.x:0", "/private/tmp/launch-x/org.x", null, 0)]
    public void Finds_where_the_server_listens(string display, string? socket, string? host, int port)
    {
        Assert.Equal(new DisplayProbe.EndPointTarget(socket, host, port), DisplayProbe.Parse(display));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("0")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData(":99999")]
    public void Names_no_server_for_a_malformed_display(string? display) => Assert.Null(DisplayProbe.Parse(display));
}
