/*
 * Checks the limits on redirects and time that the scripts' HTTP calls keep. Each test starts a
 * RawHttpPeer that answers by a handler, hands its address to a game process as the "peer"
 * setting, and lets a Lua scenario make the calls. Results are checked on both sides: in Lua by
 * what the callbacks received, and in C# by the requests the peer saw and the warnings in the log.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Ormic.Tests.Net;

/// <summary>Where the scripts' HTTP calls stop, against a server that shares none of the client's code.</summary>
public sealed class HttpLimitTests
{
    /// <summary>
    /// Turns a callback-style call into one that waits and returns a string such as "failed|moved":
    /// the callback's kind, then its arguments. The two callbacks, the attempts and the time-out go
    /// in after the call's own arguments. The count n from table.pack is used throughout, because
    /// HttpLogin is given trailing nils that the # operator could lose.
    /// </summary>
    private const string Call = """
        local network, peer = Framework.NetworkManager.Instance, Engine.App.Setting("peer")
        local function call(name, attempts, timeout, url, ...)
            local arguments, outcome = table.pack(url, ...), nil
            local function callback(kind) return function(...) outcome = table.pack(kind, ...) end end
            table.move({ callback "ok", callback "failed", attempts, timeout }, 1, 4, arguments.n + 1, arguments)
            network[name](network, table.unpack(arguments, 1, arguments.n + 4))
            local results = waitUntil(function() return outcome end)
            for i = 1, results.n do results[i] = tostring(results[i]) end
            return table.concat(results, "|")
        end

        """;

    [Fact]
    public void A_redirect_loop_ends_in_words_that_say_so_and_is_not_asked_again()
    {
        using var peer = new RawHttpPeer(exchange => exchange.Answer(302, "moved", $"Location: {exchange.Target}"));
        var lines = TestGame.Check(Call + """
            local ranOut = "The redirects ran out: the request was sent on 20 times without an answer."
            equal(call("HttpGetString", 3, 60, peer .. "loop"), "failed|" .. ranOut)
            equal(call("HttpLogin", 3, 60, peer .. "loop", "u", "Ada", nil, nil), "failed|" .. ranOut .. "|0")
            """, "--set", $"peer={peer.Address}");

        // Each of the two calls sends one request and follows 20 redirects, which makes 2 * 21 =
        // 42. Had the 3 attempts been used, there would be 126.
        Assert.Equal(42, peer.Seen.Count);
        var origin = peer.Address.TrimEnd('/');
        // The warning names origins only, so the path "loop" does not appear in it.
        Assert.Equal(2, lines.Count(line => line == $"[warning] The redirects ran out: a request to {origin} was sent on 20 times, the last time from {origin} to {origin}."));
    }

    [Fact]
    public void A_redirect_from_https_to_plain_http_is_refused_aloud()
    {
        using var folder = new TempFolder();
        using var certificate = SelfSigned();
        folder.Write("trusted.pem", certificate.ExportCertificatePem());
        using var plain = new RawHttpPeer(exchange => exchange.Answer(200, "plain"));
        using var secure = new RawHttpPeer(
            exchange => exchange.Target == "/here" ? exchange.Answer(200, "here") : exchange.Answer(302, "moved", $"Location: {plain.Address}"),
            certificate);
        // The call to "here" proves that the certificate is accepted, so the failure of "away" can
        // only come from the redirect. Its text "moved" is the body of the 302 itself.
        using var game = TestGame.Scenario(Call + """
            equal(call("HttpGetString", 1, 60, peer .. "here"), "ok|here")
            equal(call("HttpGetString", 1, 60, peer .. "away"), "failed|moved")
            """);

        // TestGame.Check cannot set environment variables, so the run is launched directly, with
        // the flags it would have added spelled out and the passing line checked by hand.
        var lines = game.Launch(
            ["--headless", "--step", "0.02", "--strict", "--set", $"peer={secure.Address}"], ("SSL_CERT_FILE", folder["trusted.pem"])).Expect();
        Assert.Contains("scenario passed", lines);
        // The request must not go out at all; a failed result alone would not show that.
        Assert.Empty(plain.Seen);
        Assert.Contains($"[warning] A redirect from {secure.Address.TrimEnd('/')} to {plain.Address.TrimEnd('/')} was not followed: it would carry the request from https to plain http.", lines);
    }

    [Fact]
    public void A_time_out_of_zero_or_less_still_ends_a_request_that_trickles()
    {
        // The head promises a body that then comes a byte a second, for longer than any attempt may take.
        using var peer = new RawHttpPeer(async exchange =>
        {
            await exchange.Write("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\n");
            // Every byte is progress, so a limit on silence would not end this; only one on the
            // whole attempt does.
            for (var i = 0; i < 100; i++)
            {
                await exchange.Write("x");
                await Task.Delay(1000);
            }
        });
        TestGame.Check(Call + """
            local outcomes = {}
            for _, timeout in ipairs { 0, -1 } do
                network:HttpGetString(peer .. "trickle", nil, function(text) outcomes[#outcomes + 1] = text end, 1, timeout)
            end
            waitUntil(function() return #outcomes == 2 end)
            equal(table.concat(outcomes, "|"), "Network TimeOut|Network TimeOut")
            """, "--set", $"peer={peer.Address}");
    }

    /// <summary>A certificate for 127.0.0.1 that the game trusts through the system's certificate file.</summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Clients match an IP address against the certificate's alternative names, so the common
        // name alone would not do.
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The certificate just made is disposed on return, so the caller gets one loaded from its
        // export, private key included, and has to dispose it.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
