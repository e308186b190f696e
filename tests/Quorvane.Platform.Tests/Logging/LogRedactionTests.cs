/*
 * Checks the two masking helpers: RedactQuery hides values by parameter name, Redact hides given
 * texts wherever they occur.
 */
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Tests.Logging;

public class LogRedactionTests
{
    [Theory]
    [InlineData("wss://h/socket/websocket?token=abc.def&version=5", "wss://h/socket/websocket?token=***&version=5")]
    [InlineData("https://h/x?version=5&TOKEN=abc#frag", "https://h/x?version=5&TOKEN=***#frag")]
    [InlineData("token=abc&device%5Btoken%5D=push-1&type=guest", "token=***&device%5Btoken%5D=***&type=guest")]
    [InlineData("https://h/api/heroes/me", "https://h/api/heroes/me")]
    [InlineData("https://h/x?tokens=keep&flag", "https://h/x?tokens=keep&flag")]
    public void RedactQuery_masks_only_the_named_parameters(string url, string expected)
    {
        // Names match whole, ignoring case and after percent-decoding: TOKEN and device%5Btoken%5D
        // are masked, tokens is not. The name and the rest of the URL stay as written.
        Assert.Equal(expected, LogRedaction.RedactQuery(url, "token", "device[token]"));
    }

    [Fact]
    public void Redact_masks_every_occurrence_and_ignores_empty_secrets()
    {
        Assert.Equal("*** and *** but not x", LogRedaction.Redact("ab and ab but not x", "ab", "", null));
    }
}
