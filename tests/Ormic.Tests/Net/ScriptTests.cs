/*
 * Runs Lua scripts in a test game against local sandbox servers, to check logging in, messaging,
 * HTTP calls, redirects, log masking and saved logins. A test starts a SandboxHost with the
 * services it needs, passes the host's settings to the game through Flags, and then asserts on the
 * log lines that come back. Most scripts begin with Prelude, whose helpers turn the callback style
 * of the network calls into plain return values. The Lua side checks what a script sees, and the
 * C# side checks what was logged or stored.
 */
using Ormic.Sandbox;
using Ormic.Sandbox.Login;

namespace Ormic.Tests.Net;

/// <summary>The network as scripts meet it.</summary>
public sealed class ScriptTests
{
    /// <summary>
    /// The helper call appends the two callbacks, the attempts and the time-out after the caller's
    /// arguments, so call("HttpPost", 1, 60, url, "") runs HttpPost(url, "", ok, failed, 1, 60). It
    /// returns the name of the callback that ran, then that callback's arguments, and fails on a
    /// second callback. Both table.pack and the explicit n keep nil arguments in place, which
    /// HttpLogin's unused pairs rely on. The helper seen also empties the probe's list, so each use
    /// reports only the requests since the last.
    /// </summary>
    private const string Prelude = """
        local network, login = Framework.NetworkManager.Instance, Framework.LoginManager.Instance
        local function say(reply, status, delay)
            return ("%ssay/%d/%d/%d"):format(Engine.App.Setting("probe"), reply, status or 200, delay or 0)
        end
        local function call(name, attempts, timeout, ...)
            local arguments, outcome = table.pack(...), nil
            local function callback(kind)
                return function(...)
                    assert(not outcome, "a second callback")
                    outcome = table.pack(kind, ...)
                end
            end
            table.move({ callback "ok", callback "failed", attempts, timeout }, 1, 4, arguments.n + 1, arguments)
            network[name](network, table.unpack(arguments, 1, arguments.n + 4))
            return table.unpack(waitUntil(function() return outcome end), 1, outcome.n)
        end
        local function told(...)
            local words = table.pack(...)
            for i = 1, words.n do words[i] = tostring(words[i]) end
            return table.concat(words, "|")
        end
        local function seen() return select(2, call("HttpGetString", 1, 60, Engine.App.Setting("probe") .. "seen")) end
        local function loginUrl() return waitUntil(function() return login.infoServerJson end):match('"login":"(.-)"') end

        """;

    /// <summary>
    /// The lookup may either raise or give nil, but construction has to raise.
    /// </summary>
    [Fact]
    public void The_game_servers_stream_is_not_offered_to_scripts() => TestGame.Check("""
        local found, stream = pcall(function() return Native.Rnet.RnetStream end)
        assert(not found or stream == nil, "the stream is offered")
        local made = pcall(function() return Native.Rnet.RnetStream(16, "token", "prekey", nil) end)
        assert(not made, "a stream was made")
        """);

    [Fact]
    public void A_game_logs_in_and_trades_messages_across_a_break_and_a_restart()
    {
        using var host = new SandboxHost(0, new InfoServer("nowhere"), new LoginServer());
        // The scenario runs twice: the first run restarts the Lua environment and then waits for
        // ever, so only the second, where Test is set, can finish. Eleven queued messages arrive
        // as ten and then one, which shows the limit per step. The three leading bytes of a sent
        // message are reserved and do not come back, so "\0\0\0early" returns as "early" and a
        // two-byte message raises. Two OnDisconnect calls yield a single "\5". The handler raises
        // on every message, so the script also proves that such an error does not stop delivery.
        using var game = new TestGame(Prelude + """
            local inbox = {}
            function onReceiveMsg(bytes)
                inbox[#inbox + 1] = bytes
                error("swallowed")
            end
            local function expect(...)
                local count = select("#", ...)
                waitUntil(function() return #inbox >= count end)
                equal(told(table.unpack(inbox)), told(...))
                inbox = {}
            end

            scenario(function()
                if Framework.LuaManager.Instance.Test then return expect("\5") end

                for i = 1, 11 do network:queueMsg("queued") end
                frames()
                equal(#inbox, 10)
                frames()
                equal(#inbox, 11)
                inbox = {}

                local _, reply = call("HttpLogin", 1, 60, loginUrl(), "u", "Ada", "p", "pw")
                network:Connect(reply.loginaddress, reply.port, ("x"):rep(64), reply.key)
                expect("\1", "\3")

                local big = ("\0\255big"):rep(5000)
                network:Connect(reply.loginaddress, reply.port, reply.token, reply.key)
                network:SendMessage("\0\0\0early")
                raises("reserved", network.SendMessage, network, "\0\0")
                expect("\1", "\2", "early")
                network:SendMessage("\0\0\0hang up")
                network:SendMessage("\0\0\0" .. big)
                expect("\2", "hang up", big)

                network:OnDisconnect()
                network:OnDisconnect()
                network:Connect(reply.loginaddress, reply.port, reply.token, reply.key)
                expect("\5", "\1", "\2")
                Framework.Launcher.S:ReStartLuaEnv()
                waitUntil(function() return false end)
            end)
            """);

        var log = game.Pass(Flags(host));
        // Exact counts, so a teardown that is skipped fails here as well as one that runs twice.
        Assert.Equal(2, log.Count(line => line.Contains("~NetworkManager was destroyed!")));
        Assert.Equal(2, log.Count(line => line.Contains("Client close")));
        Assert.DoesNotContain(log, line => line.Contains("swallowed"));
    }

    [Fact]
    public void Each_call_sends_its_form_and_follows_its_familys_rules()
    {
        // The replies are picked by position: say(0) gets the good login, say(1) plain text,
        // say(2) a refusal and say(3) an object without a status.
        using var host = new SandboxHost(0, new ProbeServer("""{"status":200}""", "text", """{"status":401,"err":"no"}""", "{}"));
        // The first block pins the forms. HttpLoginSplit cuts at the first "=" and encodes the
        // rest, so "c=x=y" is sent as c=x%3Dy and "d" as d=, while HttpPost sends its text
        // untouched. A pair without a name, an array item and a numeric value are left out. In the
        // table a row holds the expected outcome, the number of requests, the method and its
        // arguments. Requests are counted as runs of capital letters, which works because the
        // bodies have none. With three attempts allowed, HttpLogin and HttpGetProtobuf use them up
        // on an error status, HttpGetString and HttpPostBytes stop after one, and a bad address
        // sends nothing.
        TestGame.Check(Prelude + """
            equal(call("HttpLoginSplit", 1, 60, say(0), "a=1&b=&c=x=y&d"), "ok")
            equal(call("HttpLogin", 1, 60, say(0), nil, "unsent", "k", "a b&"), "ok")
            equal(call("HttpPost", 1, 60, say(0), "a=%20&b"), "ok")
            equal(told(call("HttpPostString", 1, 60, say(1), { "unsent", n = 1, k = "v" })), "ok|text")
            equal(seen(), "POST form a=1&b=&c=x%3Dy&d=, POST form k=a+b%26, POST form a=%20&b, POST form k=v")

            for _, case in ipairs {
                { "failed|no|401", 1, "HttpPost", say(2), "" },
                { "failed|nil|0", 1, "HttpPost", say(3), "" },
                { "failed|Network Fail|0", 1, "HttpLoginSplit", say(1), "a=1" },
                { "failed|Network Fail|0", 3, "HttpLogin", say(0, 500), "a", "1", "b", "2" },
                { "ok|text|text", 1, "HttpGetProtobuf", say(1) },
                { "failed|Network TimeOut", 3, "HttpGetProtobuf", say(1, 404) },
                { "ok|text", 1, "HttpGetBytes", say(1) },
                { "failed|text", 1, "HttpGetString", say(1, 404) },
                { "failed|text", 1, "HttpPostBytes", say(1, 500), {} },
                { "failed|Network TimeOut", 0, "HttpGetBytes", "no address" },
            } do
                equal(told(call(case[3], 3, 60, table.unpack(case, 4))), case[1])
                equal(select(2, seen():gsub("%u+", "")), case[2])
            end

            -- A login's retry has five seconds; the others keep their own time-out.
            equal(call("HttpPost", 5, 0.01, say(0, 200, 300), ""), "ok")
            equal(told(call("HttpGetString", 2, 0.01, say(1, 200, 3000))), "failed|Network TimeOut")
            """, Flags(host));
    }

    [Fact]
    public void A_reply_held_in_memory_has_a_bound_and_the_log_quotes_only_its_beginning()
    {
        using var host = new SandboxHost(0, new ProbeServer());
        var big = $"{host.Address}probe/big/";
        // The sizes sit on both sides of the limit: 8388608 bytes is accepted and 8388609 is
        // refused, for logins and plain calls alike when well over or just over. The probe takes
        // its head and closing characters off the padding, so the reply has exactly the size asked
        // for. The login of 100000 bytes must still parse whole, although the log shows only its
        // start.
        var log = TestGame.Check(Prelude + $$"""
            local limit = "larger than the limit of http.maxReplyBytes, 8388608 bytes"
            local function tooLarge(text) assert(tostring(text):find(limit, 1, true), text) return "too large" end
            local outcome, text, status = call("HttpLogin", 3, 60, "{{big}}41943040", "p", "pw", nil, nil)
            equal(told(outcome, tooLarge(text), status), "failed|too large|0")
            outcome, text = call("HttpGetString", 3, 60, "{{big}}8388609")
            equal(told(outcome, tooLarge(text)), "failed|too large")
            outcome, text = call("HttpGetBytes", 1, 60, "{{big}}8388608")
            equal(told(outcome, #text), "ok|8388608")
            outcome, text = call("HttpLogin", 1, 60, "{{big}}100000", "p", "pw", nil, nil)
            equal(told(outcome, text.err), "ok|big")
            """, Flags(host));

        Assert.All(log, line => Assert.True(line.Length < 5000, $"a line of {line.Length} characters"));
        // Only the accepted login is quoted; the refused one of 41943040 bytes must leave no such
        // line.
        Assert.Single(log, line => line.StartsWith("收到http返回: {\"status\":200,\"err\":\"big\""));
    }

    [Fact]
    public void A_request_that_carries_a_secret_follows_no_redirect_to_another_origin()
    {
        using var home = new SandboxHost(0, new ProbeServer("""{"status":200}""", "text"));
        // Another host has another port and so another origin. The setting needs its own name
        // because the flags of both hosts go to one game.
        using var away = new SandboxHost(0, new ProbeServer("""{"status":200}""", "text") { Setting = "away" });
        // The three refused calls carry their secret in different places: a login form, a form
        // field named token, and key=k in the address. An empty list from the second host proves
        // that nothing was sent there, whichever of the five redirect codes was used. The redirect
        // itself has no body, hence the empty text after "failed|". The 307 within one origin must
        // keep both method and form, so the probe sees "POST form p=pw".
        var log = TestGame.Check(Prelude + """
            local here, away = Engine.App.Setting("probe"), Engine.App.Setting("away")
            local function via(status, to) return ("%sredirect/%d?to=%s"):format(here, status, to) end
            local function seenAway() return select(2, call("HttpGetString", 1, 60, away .. "seen")) end

            for _, status in ipairs({ 301, 302, 303, 307, 308 }) do
                equal(told(call("HttpLogin", 2, 60, via(status, away .. "say/0/200/0"), "p", "pw", nil, nil)),
                    "failed|Network Fail|0")
                equal(told(call("HttpPostString", 1, 60, via(status, away .. "say/1/200/0"), { token = "t" })),
                    "failed|")
                equal(told(call("HttpGetString", 1, 60, via(status, away .. "say/1/200/0?key=k"))), "failed|")
            end
            equal(seenAway(), "")

            -- The same origin is followed, and a request without a secret goes anywhere.
            equal(call("HttpLogin", 1, 60, via(307, here .. "say/0/200/0"), "p", "pw", nil, nil), "ok")
            equal(seen(), "POST form p=pw")
            equal(told(call("HttpGetString", 1, 60, via(302, away .. "say/1/200/0"))), "ok|text")
            equal(seenAway(), "GET")
            """, [.. Flags(home), .. Flags(away)]);

        Assert.Contains(log, line => line.Contains("not followed") && line.Contains(away.Address.Authority));
    }

    [Fact]
    public void No_secret_reaches_the_log()
    {
        using var host = new SandboxHost(0, new ProbeServer(
            """{"status":200, "token":"5ec2e7", "key":"5ec2e7", "e":"5ec2e7\"", "\u006d":["5ec2e7"], "more":{"u":"5ec2e7","p":7}, "sid":3}""",
            """{"token":"5ec2e7"""));
        // The calls put the marker in the address, in login forms, in a reply that fails with 503,
        // and in a raw form where it is also a part without a name.
        var log = TestGame.Check(Prelude + """
            call("HttpLogin", 1, 60, say(0) .. "?v=2&accessToken=5ec2e7", "p", "5ec2e7", nil, nil)
            call("HttpLogin", 1, 60, say(1), "p", "5ec2e7", nil, nil)
            call("HttpLogin", 2, 60, say(0, 503), "p", "5ec2e7", nil, nil)
            call("HttpPost", 1, 60, say(0), "name=5ec2e7&5ec2e7&x=5ec2e7=5ec2e7")
            """, Flags(host));

        Assert.DoesNotContain(log, line => line.Contains("5ec2e7"));
        // Shows that requests are still logged with their address, so the check above does not
        // pass merely for want of lines.
        Assert.Equal(4, log.Count(line => line.StartsWith($"发送http请求: {host.Address}")));
        // Masking replaces the whole value whatever its type, so the array and the number 7 also
        // become "***". Harmless fields such as status and sid stay readable, and the text is
        // otherwise kept as received.
        Assert.Contains(
            """收到http返回: {"status":200, "token":"***", "key":"***", "e":"***", "\u006d":"***", "more":{"u":"***","p":"***"}, "sid":3}""", log);
        Assert.Contains("http login network fail: Service Unavailable", log);
        // A part without "=" is masked entirely, and x loses everything after its first "=".
        Assert.Contains($"connecting to {host.Address}probe/say/0/200/0 and param name=***&***&x=***", log);
    }

    [Fact]
    public void A_script_line_that_quotes_a_login_replys_secrets_shows_none_of_them()
    {
        // The first two have to be hex of even length, or the reply would be rejected and the
        // script would get no fields to quote.
        string[] secrets = ["70cc3e70cc3e", "0e0e0e0e0e0e", "e-5a7ed-e", "m-5a7ed-m", "u-5a7ed-u", "p-5a7ed-p"];
        using var host = new SandboxHost(0, new ProbeServer(
            $$"""{"status":200, "token":"{{secrets[0]}}", "key":"{{secrets[1]}}", "e":"{{secrets[2]}}", "m":"{{secrets[3]}}", "u":"{{secrets[4]}}", "p":"{{secrets[5]}}"}"""));
        var log = TestGame.Check(Prelude + """
            local _, reply = call("HttpLogin", 1, 60, say(0), "a", "1", nil, nil)
            local quoted = table.concat({ reply.stoken, reply.skey, reply.e, reply.m, reply.u, reply.p }, " ")
            Native.DebugLog.Log("quoted " .. quoted)
            Native.DebugLog.LogError("failed " .. quoted)
            """, Flags(host));

        // One line from Log and one from LogError, each with six masks for the six quoted fields.
        Assert.Equal(2, log.Count(line => line.Contains("*** *** *** *** *** ***")));
        Assert.DoesNotContain(log, line => secrets.Any(line.Contains));
    }

    [Fact]
    public void Saved_values_are_sealed_and_log_in_the_next_run()
    {
        using var host = new SandboxHost(0, new InfoServer("nowhere"), new LoginServer());
        // Meant to run twice on the same data. The first run finds nothing saved, logs in by name
        // and password, and ends. The second logs in with the saved pair, then shows what keeps
        // it: a reply with only "e" does not replace it, and a wrong password leaves it alone.
        // Only a failed login with the saved pair itself clears it, in memory and in the store.
        using var game = TestGame.Scenario(Prelude + """
            local function logIn(...)
                local outcome, first, second = call("HttpLogin", 1, 60, loginUrl(), ...)
                if outcome == "ok" then login:LoginCB(first) else login:LoginErrorCB(first, second) end
            end
            login:GetLoginEM()
            if login.loginDataE == "" then return logIn("u", "Ada Lovelace", "p", "pw") end

            logIn("e", login.loginDataE, "m", login.loginDataM)
            equal(login.loginResultData.sname, "Sandbox")
            login:LoginCB(Framework.NetworkManager.LoginHttpResponseData('{"e":"alone"}'))
            logIn("u", "Ada Lovelace", "p", "wrong")
            equal(told(login.loginError, login.loginErrorStatus, login.loginDataE), "wrong password|403|Ada Lovelace")
            logIn("e", login.loginDataE, "m", "wrong")
            equal(login.loginDataE, nil)
            assert(not Engine.StoredSettings.HasKey("dev_SavedM"))
            print("used the saved values")
            """);

        Assert.DoesNotContain("used the saved values", game.Pass(Flags(host)));
        // Read between the two runs, while the pair is still saved: the entry's name is in clear
        // text but its value must not be.
        var stored = string.Concat(Directory.GetFiles(game.Data).Select(File.ReadAllText));
        Assert.Contains("dev_SavedE", stored);
        Assert.DoesNotContain("Lovelace", stored);
        Assert.Contains("used the saved values", game.Pass(Flags(host)));
    }

    /// <summary>
    /// The unreachable address makes the first fetch fail. ProcessCoreVersion is set to 15 before
    /// each list: "12;x;14" does not name it and leaves 15, with the unreadable x doing no harm,
    /// while "12;15" and the bare number 15 both reset it to 1.
    /// </summary>
    [Fact]
    public void The_info_server_can_withdraw_the_running_version() => TestGame.Check(Prelude + """
        equal(waitUntil(function() return login.failString end), "Network TimeOut")

        local update = Framework.BGDownloadMgr.Instance
        for list, left in pairs { ['"12;x;14"'] = 15, ['"12;15"'] = 1, ["15"] = 1 } do
            update.ProcessCoreVersion = 15
            login:GetInfoServerCB(nil, '{"aupdateForceVersion":' .. list .. '}')
            equal(update.ProcessCoreVersion, left)
        end
        raises("JSON object", login.GetInfoServerCB, login, nil, "[]")
        """, "--set", "net.infoServer=nowhere/");

    /// <summary>
    /// The Carrier setting is what makes the network available but not Wi-Fi. Request data becomes
    /// "r=" plus lower-case hex or Base64, so the bytes 171 and 1 give ab01 or qwE=, and no data
    /// gives a bare "r=". A response decodes its data from hex, "6869" to "hi", and keeps its full
    /// text in r. Arrays set from a Lua table are read from index 0.
    /// </summary>
    [Fact]
    public void The_records_and_conversions_are_within_reach() => TestGame.Check(Prelude + """
        equal(network:GetSha1("abc"), "a9993e364706816aba3e25717850c26c9cd0d89d")
        equal(network:GetBytesFromHex("00fFa0") .. network:GetBytesFromBase64("AAE="), "\0\255\160\0\1")
        equal(told(network:NetAvailable(), network:IsWifi(), network.m_downQueue.Capacity), "true|false|2")

        local Records = Framework.NetworkManager
        equal(told(Records.HttpRequestData():GetReqBytes(), Records.HttpRequestData("\171\1"):GetReqBytes()), "r=|r=ab01")
        equal(Records.HttpRequestData("\171\1"):GetReqBase64(), "r=qwE=")
        local answer = Records.HttpResponseData('{"status":"7","data":"6869"}')
        equal(told(answer.status, answer:GetBytesFromHex(), answer.err, Records.HttpResponseData("{}").r), "7|hi|nil|{}")

        local servers, item = Framework.ServerConfig(), Framework.ServerItem()
        item.IP, servers.items = "host", { item }
        equal(servers.items[0].IP, "host")
        """, "--set", "device.reachability=Carrier");

    /// <summary>
    /// Turns each setting into two arguments, such as "--set" and "probe=" followed by the address,
    /// so the lists of two hosts can simply be joined.
    /// </summary>
    private static string[] Flags(SandboxHost host) =>
        [.. host.Settings.SelectMany(pair => new[] { "--set", $"{pair.Key}={pair.Value}" })];
}
