/*
 * Checks that Application.OpenUrl hands on only absolute http and https addresses, and that a
 * refusal is logged without the address. The browser is replaced by a delegate that collects the
 * Uri values it is given, so nothing is really opened. Return value, collected addresses and log
 * lines are then compared.
 */
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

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
        var handed = new List<Uri>();
        using var world = new TestWorld(new() { OpenUrl = handed.Add });
        MemoryLogSink sink = world.Log;

        Assert.Equal(opened, world.Runtime.Application.OpenUrl(address));

        Assert.Equal(opened ? 1 : 0, handed.Count);
        if (!opened) Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not opened"));
        // Null and empty are left out because Contains throws on null and finds an empty string in
        // any message.
        if (!string.IsNullOrEmpty(address)) Assert.DoesNotContain(sink.Lines, l => l.Message.Contains(address));
    }

    [Fact]
    public void WithoutABrowserTheLinkIsNotOpenedAndItsAddressNeverLogged()
    {
        // No delegate is supplied, so even a well-formed https address must be refused.
        using var world = new TestWorld();
        MemoryLogSink sink = world.Log;

        Assert.False(world.Runtime.Application.OpenUrl("https://example.org/more-games?campaign=7"));

        Assert.Contains(sink.Lines, l => l.Message.Contains("not opened"));
        Assert.DoesNotContain(sink.Lines, l => l.Message.Contains("example.org"));
    }
}
