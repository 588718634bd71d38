/*
 * Checks how a login reply's JSON becomes typed fields, and how a sealed setting is stored and
 * opened again. The reply tests use the constructor, or TryParse where failure has to show as
 * null. The sealing test writes through SealedSettings and then alters the same entry through
 * StoredSettings, so a key store must be provided before its first write.
 */
using Ormic.Engine.Desktop;
using Reply = OrmicFramework.NetworkManager.LoginHttpResponseData;

namespace Ormic.Tests.Net;

public sealed class LoginDataTests
{
    [Fact]
    public void A_reply_is_read_by_the_text_of_its_values()
    {
        var reply = new Reply("""
            {"status":"200", "token":"00fF", "key":1234, "address":"10.0.0.1:7001", "sid":3, "sname":"一", "err":null,
             "e":5, "m":"", "has_bind":true, "bind_apple":"TRUE", "bind_facebook":"false"}
            """);

        // Both are hex text in either letter case: "00fF" gives 00 FF, and the bare number 1234
        // gives 12 34 from its digits, not its value.
        Assert.Equal([0x00, 0xFF, 0x12, 0x34], (byte[])[.. reply.token!, .. reply.key!]);
        Assert.Equal((200, "00fF"), (reply.status, reply.stoken));
        Assert.Equal(("10.0.0.1", 7001, 3, "一"), (reply.loginaddress, reply.port, reply.sid, reply.sname));
        Assert.Equal((null, "5", "", null), (reply.err, reply.e, reply.m, reply.u));
        Assert.True(reply is { has_bind: true, bind_apple: true, bind_facebook: false, bind_google_play: false });
    }

    /// <summary>
    /// One bad value voids the whole reply: an odd count of hex digits, a non-hex letter, 1 for a
    /// boolean, or half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{"token":"abc"}""")]
    [InlineData("""{"key":"zz"}""")]
    [InlineData("""{"has_bind":1}""")]
    [InlineData("""{"err":"\ud800"}""")]
    public void A_malformed_reply_is_no_reply(string text) => Assert.Null(Reply.TryParse(text));

    [Theory]
    [InlineData("host")]
    [InlineData("[::1]:7001")]
    public void An_address_that_is_not_host_and_port_is_logged_and_left_out(string address)
    {
        using var engine = new TestEngine();
        // The word "soon" is no number, so status falls to 0 while the reply is still made.
        var reply = new Reply($$"""{"status":"soon", "address":"{{address}}"}""");

        Assert.Equal((0, "", 0), (reply.status, reply.loginaddress, reply.port));
        Assert.Contains("致命错误，收到的tcp链接地址无法解析出IP地址与端口", engine.Logged(LogKind.Error));
    }

    [Fact]
    public void A_sealed_value_opens_only_whole_in_its_place_and_under_its_key()
    {
        using var engine = new TestEngine();
        engine.Loop.Provide<IKeyStore>(new FileKeyStore(engine.Data.Path));
        SealedSettings.SetString("a", "秘密");
        var box = StoredSettings.GetString("a");
        var keyFile = engine.Data["keys/settings.key"];

        Assert.Equal("秘密", SealedSettings.GetString("a"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

        string Open(string key, string stored)
        {
            StoredSettings.SetString(key, stored);
            return SealedSettings.GetString(key);
        }

        Assert.Equal("plain", Open("a", "plain"));
        // The box was sealed under "a", so the same text stored under "b" opens as empty.
        Assert.Equal("", Open("b", box));
        Assert.All([box[..^1], box[..^4], box[..12]], damaged => Assert.Equal("", Open("a", damaged)));

        // Losing the key loses the old box, but the next SetString must work again.
        File.WriteAllText(keyFile, "damaged");
        Assert.Equal("", Open("a", box));
        SealedSettings.SetString("a", "anew");
        Assert.Equal("anew", SealedSettings.GetString("a"));
    }
}
