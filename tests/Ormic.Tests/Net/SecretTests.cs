/*
 * Plays logins against a local HTTP peer from a Lua scenario, then looks for the secrets in what
 * the run left behind. The peer's replies quote what they were sent, so a secret can come back in
 * a body, an error text or a script's own print. Each test builds the peer and the scenario,
 * starts the game with the peer's address as a setting, and takes the output lines once the run
 * has ended. Absence alone would also pass if nothing were logged, so the tests look for the
 * masked form *** as well.
 */
using System.Net;
using System.Text;

namespace Ormic.Tests.Net;

/// <summary>What a login sends and receives stays out of every place that the log reaches.</summary>
public sealed class SecretTests
{
    /// <summary>
    /// Makes a callback-style request look like a plain call. The two callbacks and the numbers 1
    /// and 60 go in after the caller's arguments; table.pack keeps the count in n, so trailing nils
    /// still hold their places: a url, "a", "1", nil, nil gives n = 5, and the callbacks land at 6
    /// and 7. The result is "ok" or "failed" followed by what the callback was given, which is why
    /// select(2, ...) yields the text.
    /// </summary>
    private const string Call = """
        local network, peer = Framework.NetworkManager.Instance, Engine.App.Setting("peer")
        local function call(name, url, ...)
            local arguments, outcome = table.pack(url, ...), nil
            local function callback(kind) return function(...) outcome = table.pack(kind, ...) end end
            table.move({ callback "ok", callback "failed", 1, 60 }, 1, 4, arguments.n + 1, arguments)
            network[name](network, table.unpack(arguments, 1, arguments.n + 4))
            return table.unpack(waitUntil(function() return outcome end), 1, outcome.n)
        end

        """;

    // Each is sent or received once, and then quoted by the server or by the script.
    private static readonly string[] Secrets =
    [
        "correct-horse-battery", "split-secret-2", "posted secret 3", "table-secret-4", "reply-saved-m-5",
        "refresh-token-6", "reply-password-8", "info-token-9",
    ];

    /// <summary>
    /// A secret is first sent or received through a request and only then quoted through the print,
    /// debug, engine, screen, file and crash entries. The form sent to "/quote" is decoded before
    /// it is quoted, so posted%20secret%203 comes back as the "posted secret 3" that the list
    /// holds.
    /// </summary>
    [Fact]
    public void No_secret_reaches_any_file_or_line_through_any_logging_entry()
    {
        // "quote" refuses the login and quotes the form that it was sent; "own" quotes a secret of its own reply.
        using var peer = new RawHttpPeer(exchange => exchange.Target switch
        {
            "/quote" => exchange.Answer(200, $$"""{"status":401,"err":"bad login: {{WebUtility.UrlDecode(exchange.Body)}}"}"""),
            _ => exchange.Answer(200, """{"status":403,"m":"reply-saved-m-5","refresh_token":"refresh-token-6","secret":"s7",""" +
                """ "password":"reply-password-8","p":"pw","err":"no: reply-saved-m-5, refresh-token-6"}"""),
        });
        // The last step sets failed before it raises the error, so the wait ends although the
        // callback never returns, and the crash text has to turn up in the crash files.
        using var game = TestGame.Scenario(Call + """
            local _, text, status = call("HttpLogin", peer .. "quote", "u", "Ada", "p", "correct-horse-battery")
            equal(status, 401)
            print("the script quotes " .. text)
            call("HttpLoginSplit", peer .. "quote", "u=Ada&password=split-secret-2")
            call("HttpPost", peer .. "quote", "u=Ada&p=posted%20secret%203")
            print("the script quotes " .. select(2, call("HttpPostString", peer .. "quote", { pwd = "table-secret-4" })))
            call("HttpLogin", peer .. "own", "a", "1", nil, nil)
            Framework.LoginManager.Instance:GetInfoServerCB(nil, '{"version":2,"token":"info-token-9","key":"k"}')
            print("the script quotes info-token-9")

            local secret, log = "correct-horse-battery", Framework.LogManager.Instance
            print("print " .. secret)
            Native.DebugLog.Log("debug " .. secret)
            Native.DebugLog.LogWarning("debug " .. secret)
            Native.DebugLog.LogError("debug " .. secret)
            Native.DebugLog.LogError("debug {0}", secret)
            Native.DebugLog.LogFormat("debug {0}", secret)
            Engine.EngineLog.Warning("engine " .. secret)
            log:Output("output " .. secret, "track " .. secret, Engine.LogKind.Error)
            log:OutputToScreen("screen " .. secret, "track " .. secret, Framework.LogLevel.ERROR)
            log:OutputToFile("step " .. secret)
            log:DumpAll()

            local runner, failed = Engine.SceneObject("Runner"):AddComponent(typeof(Framework.RoutineRunner)), false
            runner:YieldAndCallback(nil, function() failed = true error("crash " .. secret) end)
            waitUntil(function() return failed end)
            """);

        // The script joins the address and "quote" directly while the peer matches "/quote", so
        // the address has to end in a slash.
        var lines = game.Start("--set", $"peer={peer.Address}").Expect();

        Assert.Contains("scenario passed", lines);
        // Every file is decoded as UTF-8 whatever its kind, so a secret inside a binary file is
        // found too.
        var files = Directory.GetFiles(game.Data, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(game.Data, path), path => Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        // Standard output joins the files as one more entry, so one check covers both and a
        // failure names the place.
        foreach (var (name, text) in files.Append(new("standard output", string.Join('\n', lines))))
            Assert.False(Secrets.Any(text.Contains), $"{name} holds a secret:\n{text}");

        // No file under the folder gives an empty text, on which the Contains checks below fail:
        // an entry that wrote nothing does not pass as one that masked.
        string Concat(string folder) => string.Concat(files.Where(file => file.Key.StartsWith(folder)).Select(file => file.Value));
        Assert.Contains("step ***\n", Concat("PersistentPath/Log/"));
        Assert.Contains("crash ***", Concat("crashes/"));
        // Only the value of p is hidden; u=Ada has to stay readable.
        Assert.Contains(lines, line => line.StartsWith("收到http返回: ") && line.Contains("bad login: u=Ada&p=***"));
        // The values s7 and pw are not in the list of secrets, so their fields are checked here by
        // name.
        Assert.Contains(lines, line => line.StartsWith("收到http返回: ") && line.Contains("\"secret\":\"***\"") && line.Contains("\"p\":\"***\""));
        Assert.Contains("""the script quotes {"status":401,"err":"bad login: pwd=***"}""", lines);
        Assert.Contains("[warning] engine ***", lines);
        // The key is the single letter k and is still masked, while the version stays.
        Assert.Contains("""[error] Info server result: {"version":2,"token":"***","key":"***"}""", lines);
        Assert.Contains("the script quotes ***", lines);
    }

    /// <summary>
    /// The three answers are an object cut off inside a string, an array whose key is a number, and
    /// a cut object with the fields nested and spaces around a colon.
    /// </summary>
    [Theory]
    [InlineData("""{"version":2,"token":"info-token-cut","key":"k1""")]
    [InlineData("""[{"token":"info-token-cut"},{"key":12}]""")]
    [InlineData("""{"version":2,"session":{"token" : "info-token-cut", "pass": "k1"}, "x":""")]
    public void An_info_server_answer_that_is_no_whole_object_is_logged_without_its_secret_fields(string answer)
    {
        // The call may raise an error on such an answer; pcall lets the scenario go on to its end
        // either way. The long brackets pass the JSON on without escapes.
        using var game = TestGame.Scenario($$"""
            pcall(Framework.LoginManager.Instance.GetInfoServerCB, Framework.LoginManager.Instance, nil, [==[{{answer}}]==])
            """);

        var lines = game.Start().Expect();

        Assert.Contains("scenario passed", lines);
        var logged = Assert.Single(lines, line => line.StartsWith("[error] Info server result: "));
        Assert.DoesNotContain("info-token-cut", logged);
        Assert.DoesNotContain("k1", logged);
        Assert.DoesNotContain("12", logged);
        // The fields must be masked in place; a line that merely left them out would fail here.
        Assert.Contains("***", logged);
    }

    [Fact]
    public void A_secret_quoted_in_the_form_that_it_had_on_the_wire_or_in_a_json_escape_is_masked_too()
    {
        // "raw" quotes the body as it came, URL-encoded; "ascii" writes its reply as a JSON writer that keeps to ASCII.
        using var peer = new RawHttpPeer(exchange => exchange.Target switch
        {
            "/raw" => exchange.Answer(200, $$"""{"status":401,"err":"bad login: {{exchange.Body}}"}"""),
            _ => exchange.Answer(200, """{"status":401,"err":"bad login: p\u00e4sswort-geheim"}"""),
        });
        using var game = TestGame.Scenario(Call + """
            print("the script quotes " .. select(2, call("HttpLogin", peer .. "raw", "u", "Ada", "p", "horse battery staple!")))
            print("the script quotes " .. select(2, call("HttpLoginSplit", peer .. "raw", "u=Ada&pwd=split+secret+word")))
            print("the script quotes " .. select(2, call("HttpLogin", peer .. "ascii", "u", "Ada", "password", "pässwort-geheim")))
            """);

        var lines = game.Start("--set", $"peer={peer.Address}").Expect();

        Assert.Contains("scenario passed", lines);
        string[] quoted = ["horse", "staple", "split", "geheim"];
        Assert.DoesNotContain(lines, line => quoted.Any(line.Contains));
        Assert.Equal(3, lines.Count(line => line.StartsWith("the script quotes ") && line.Contains("***")));
        // Three calls are made, but two such reply lines are expected.
        Assert.Equal(2, lines.Count(line => line.StartsWith("收到http返回: ") && line.Contains("bad login: ")));
    }
}
