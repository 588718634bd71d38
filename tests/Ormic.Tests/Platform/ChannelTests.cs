/*
 * Tests Native.ChannelSDK from Lua scripts run by PlatformGame: signing in and out, switching and
 * binding accounts, request signing, and the package name chosen by a tag. Outcome lists in the
 * settings decide how each successive sign-in, switch or bind ends.
 */
using System.Security.Cryptography;

namespace Ormic.Tests.Platform;

public sealed class ChannelTests
{
    /// <summary>
    /// A failed NormalLogin calls neither callback, so the first round hears nothing. Switch and
    /// bind do report a failure, but stay silent on cancel. The call with a nil holder only logs an
    /// error and uses up no outcome, so the three rounds after it still get fail, cancel and
    /// success.
    /// </summary>
    [Fact]
    public void LoginsAnswerThroughMessagesAndProxies()
    {
        // Computed here independently, as HMAC-SHA256 in lower-case hex over the fields joined by
        // ampersands. The value 5000000000 does not fit in 32 bits, so a narrowed argument would
        // change the signature.
        var signature = Convert.ToHexStringLower(HMACSHA256.HashData("signing-key"u8, "a&b&c&d&e&f&g&5000000000&9&h&i"u8));
        var log = PlatformGame.Check($$"""
            local channel = Native.ChannelSDK.Component
            channel:Init()
            equal(channel:IsVisitor(), true)
            for _, expected in ipairs({ "", "in sandbox-player|token-X|sandbox" }) do
                channel:NormalLogin(on "in", on "fail")
                hear(expected)
            end
            channel:SignOut(on "out")
            hear "out"

            for _, operation in ipairs({ channel.SwitchAccount, channel.VisitorBindAccount }) do
                operation(channel, nil)
                for _, expected in ipairs({ "fail FAILED", "", "ok token-X sandbox-player" }) do
                    local holder, ok, fail = Native.ChannelLoginCallback(), on "ok", on "fail"
                    holder.onSuc = function(user) ok(user.Token, user.OpenID) end
                    holder.onFail = function(result) fail(result.Errno, result.ErrMsg) end
                    operation(channel, holder)
                    hear(expected)
                end
            end
            equal(channel:IsVisitor(), false)
            assert(Native.ChannelSDK.GetApplicationContext(Native.ChannelSDK.GetActivity()))
            equal(Native.ChannelSDK.BuildSign("a", "b", "c", "d", "e", "f", "g", 5000000000, 9, "h", "i", "signing-key"),
                "{{signature}}")
            equal(Native.ChannelSDK.SdkTag, -1)
            """,
            "channel.signIn=fail,success", "channel.switch=fail,cancel,success", "channel.bind=fail,cancel,success");

        Assert.Equal(2, log.Count("[error] ChannelLoginCallback can't be null ".Equals));
        // Tokens and the signing key pass through the script but must not reach the log.
        Assert.DoesNotContain(log, line => line.Contains("token-") || line.Contains("signing-key"));
    }

    /// <summary>
    /// The file's trailing newline is ignored, and text that is no number gives tag 0. A tag set by
    /// the script then decides the package name instead.
    /// </summary>
    [Theory]
    [InlineData("3\n", 3, "com.duskmoor.runevault.vivo")]
    [InlineData("three", 0, "com.duskmoor.runevault.internal")]
    public void TheTagComesFromThePackageUntilAScriptSetsIt(string packaged, int tag, string package)
    {
        using var game = PlatformGame.Scenario($"""
            local Channel = Native.ChannelSDK
            equal(Channel.SdkTag, {tag})
            equal(Channel.GetAndroidBundleName(), "{package}")
            Channel.SdkTag = 9
            equal(Channel.GetAndroidBundleName(), "com.duskmoor.runevalt.gp")
            """);
        // The tag file has to be in the package before Pass runs the game.
        File.WriteAllText(Path.Join(game.Package, "Resources", "sdkTag.txt"), packaged);
        game.Pass();
    }
}
