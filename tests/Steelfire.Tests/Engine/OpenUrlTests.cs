using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Tests.Engine;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/rate?id=1&x=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesReachTheBrowser(string? address, bool opened)
    {
        var sink = new MemoryLogSink();
        var handed = new List<Uri>();
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logger(sink), OpenUrl = handed.Add });

        Assert.Equal(opened, runtime.Application.OpenUrl(address));

        Assert.Equal(opened ? 1 : 0, handed.Count);
        if (!opened) Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not opened"));
        if (!string.IsNullOrEmpty(address)) Assert.DoesNotContain(sink.Lines, l => l.Message.Contains(address));
    }

    [Fact]
    public void WithoutABrowserTheLinkIsNotOpenedAndItsAddressNeverLogged()
    {
        var sink = new MemoryLogSink();
        using var runtime = new GameRuntime(new RuntimeOptions { Log = new Logger(sink) });

        Assert.False(runtime.Application.OpenUrl("https://example.org/more-games?campaign=7"));

        Assert.Contains(sink.Lines, l => l.Message.Contains("not opened"));
        Assert.DoesNotContain(sink.Lines, l => l.Message.Contains("example.org"));
    }
}
