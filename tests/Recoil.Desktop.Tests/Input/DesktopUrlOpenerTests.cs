/*
 * Checks that DesktopUrlOpener refuses addresses of other schemes than http and https by throwing
 * ArgumentException from Open.
 */
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop.Tests.Input;

public class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/a")]
    [InlineData("javascript:alert(1)")]
    public void Only_http_and_https_addresses_are_handed_on(string address) =>
        Assert.Throws<ArgumentException>(() => new DesktopUrlOpener().Open(new Uri(address)));
}
