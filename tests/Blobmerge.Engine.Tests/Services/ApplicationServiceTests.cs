/*
 * Exercises ApplicationService through what its constructor takes, an opener delegate and an
 * assembly to read the version from, so no real browser is started. The opener's result decides
 * both what OpenUrl returns and whether the address is added to OpenedUrls. The other tests watch
 * the version text, the frame rate event and the quit flag, each on an instance of its own.
 */
using System.Reflection;
using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Tests.Services;

public class ApplicationServiceTests
{
    /// <summary>
    /// The rows pin how an address is normalised: surrounding blanks go, scheme and host turn lower
    /// case, an empty path becomes "/" and a space in the path becomes "%20", while port, query and
    /// fragment stay.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.COM/a?b=c#d  ", "https://example.com/a?b=c#d")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com:8443/x", "https://example.com:8443/x")]
    public void Web_addresses_are_accepted_and_handed_over_escaped(string address, string handedOver)
    {
        var handed = new List<Uri>();
        var app = new ApplicationService(uri => { handed.Add(uri); return true; });

        Assert.True(app.OpenUrl(address));
        Assert.Equal(handedOver, Assert.Single(handed).AbsoluteUri);
        Assert.Equal(handed, app.OpenedUrls);
    }

    /// <summary>
    /// On Unix "/terms" parses as an absolute file address, so asking only whether an address is
    /// absolute would let it through; the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/terms")]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("https://exa mple.com")]
    [InlineData("-https://example.com")]
    [InlineData("https://example.com; rm -rf ~")]
    public void Anything_but_an_http_or_https_address_is_refused_before_the_platform(string? address)
    {
        var called = false;
        // The assignment is also the lambda's result, so this opener would report success if
        // reached. A false from OpenUrl can then only come from the check before it.
        var app = new ApplicationService(_ => called = true);

        Assert.False(app.OpenUrl(address));
        Assert.False(called);
        Assert.Empty(app.OpenedUrls);
    }

    [Fact]
    public void Headless_opening_only_records_and_a_failing_opener_reports_false()
    {
        var headless = new ApplicationService();
        Assert.True(headless.OpenUrl("https://example.com/terms"));
        Assert.Equal("https://example.com/terms", Assert.Single(headless.OpenedUrls).AbsoluteUri);

        var broken = new ApplicationService(_ => false);
        Assert.False(broken.OpenUrl("https://example.com/terms"));
        Assert.Empty(broken.OpenedUrls);
    }

    [Fact]
    public void The_version_is_the_informational_version_without_build_metadata()
    {
        var assembly = typeof(ApplicationService).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var app = new ApplicationService(versionSource: assembly);

        Assert.DoesNotContain('+', app.Version);
        // Version has to be the start of the full text, as "1.2.0" is of "1.2.0+abc". An empty
        // text would pass this as well, hence the last assertion.
        Assert.StartsWith(app.Version, informational, StringComparison.Ordinal);
        Assert.NotEmpty(app.Version);
    }

    [Fact]
    public void The_target_frame_rate_announces_changes()
    {
        var app = new ApplicationService();
        var changes = new List<int>();
        app.TargetFrameRateChanged += changes.Add;
        Assert.Equal(60, app.TargetFrameRate);

        app.TargetFrameRate = 30;
        // Setting the value it already has raises nothing, so three assignments give two
        // announcements.
        app.TargetFrameRate = 30;
        app.TargetFrameRate = 0;
        Assert.Equal([30, 0], changes);
    }

    [Fact]
    public void A_quit_request_sets_the_flag_and_is_announced_once()
    {
        var app = new ApplicationService();
        var announced = 0;
        app.QuitRequested += () => announced++;
        Assert.False(app.IsQuitRequested);
        app.Quit();
        app.Quit();
        Assert.True(app.IsQuitRequested);
        Assert.Equal(1, announced);
    }
}
