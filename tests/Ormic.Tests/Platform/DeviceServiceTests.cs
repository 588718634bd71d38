/*
 * Covers the device services: opening web pages, notch masks, the back key, the device id, the
 * system sampler and crash reports. Some tests build the services in a TestEngine and inspect
 * their objects and log, while others run a Lua scenario as a game and read its output and files.
 * Browser stands in for the system's browser and records the addresses it is given.
 */
using System.Runtime.Versioning;
using Ormic.Engine.Platform;
using Ormic.Engine.UI;
using OrmicFramework;

namespace Ormic.Tests.Platform;

public sealed class DeviceServiceTests
{
    [Fact]
    public void OnlyWebAddressesReachTheBrowserAndANewPageReplacesTheOld()
    {
        using var engine = new TestEngine();
        var browser = new Browser();
        engine.Loop.Provide<IBrowser>(browser);
        var pages = new WebViewManager();

        // Non-web schemes, a plain path, an option-like word and an empty string must all be
        // turned away. The ftp address carries a token to check that a refusal does not log it.
        string?[] refused = ["file:///etc/passwd", "/bin/sh", "javascript:alert(1)", "ftp://a/?token=hush", "--help", ""];
        foreach (var address in refused.Append("http://a/").Append("HTTPS://b/x y"))
            pages.OpenUrl(address);

        // Uri lower-cases the scheme and escapes the space, so the second address arrives in that
        // form.
        Assert.Equal(["http://a/", "https://b/x%20y"], browser.Opened);
        Assert.True(Assert.Single(SceneObject.FindComponents<WebView>(includeInactive: true)).IsShown);
        // A warning that contained the token would not be counted, and the total would fall short
        // of one per refused address.
        Assert.Equal(refused.Length, engine.Logged(LogKind.Warning).Count(line => !line.Contains("hush")));

        var view = pages.CreateWebView();
        view.Open("http://c/");
        view.ReceiveMessage("close");
        Assert.False(view.IsShown);
        view.RequestClose();
        engine.Step(25);
        // The whole error list is compared, so closing by message and then by RequestClose must
        // log a single hide, and the pages opened earlier must add nothing.
        Assert.Equal(["OnPageFinished code = 200", "weView Hide"], engine.Logged(LogKind.Error));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void OnlyARunWithAWindowStartsTheSystemsBrowser()
    {
        using var screen = new VirtualScreen();
        using var game = TestGame.Scenario("Framework.WebViewManager.Instance:OpenUrl(Engine.App.Setting('page'))");
        // A fake xdg-open, found first on PATH, prints its argument count and first argument. The
        // expected count of 1 and the unexpanded $(id) show that the address is passed as one
        // argument and not run through a shell.
        var opener = game.Folder.Write("bin/xdg-open", "#!/bin/sh\necho \"opened $# $1\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        (string, string?) path = ("PATH", $"{game.Folder["bin"]}:{Environment.GetEnvironmentVariable("PATH")}");
        string[] page = ["--set", "page=https://example.invalid/?a=1&b=$(id)"];

        Assert.DoesNotContain(game.Launch(["--headless", .. page], path).Expect(), line => line.StartsWith("opened"));
        Assert.Contains("opened 1 https://example.invalid/?a=1&b=$(id)", game.Launch(page, path, screen.Display).Expect());
    }

    [Fact]
    public void TheNotchMasksStartFlatAndTakeTheHeightGiven()
    {
        using var engine = new TestEngine();
        var panel = new SceneObject("Masks");
        // The masks must exist under these names, as children of the panel, before the tool is
        // added, because it flattens them as soon as it becomes a component.
        var masks = Array.ConvertAll(
            ["ImageMaskTop", "ImageMaskButtom"], name => new SceneObject(name).AddComponent<ScreenImage>());
        foreach (var mask in masks)
        {
            mask.Transform.SetParent(panel.Transform);
            mask.SizeDelta = new Vector2(5, 5);
        }

        var tool = panel.AddComponent<SpecialShapedScreenTool>();
        Assert.All(masks, mask => Assert.Equal(Vector2.Zero, mask.SizeDelta));
        tool.SetMaskHeight(44);
        // Only the height is set; the width stays 0 rather than returning to the earlier 5.
        Assert.All(masks, mask => Assert.Equal(new Vector2(0, 44), mask.SizeDelta));
    }

    /// <summary>
    /// The first press closes the open page and the script hears nothing; only the second reaches
    /// its callback.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesThePageBeforeItReachesTheScripts() => PlatformGame.Check("""
        sdk:Init(nil, nil)
        Framework.TouchBackManager.Instance:Init(on "back", nil)
        Framework.WebViewManager.Instance:OpenUrl("https://example.invalid/")
        for _, expected in ipairs({ "", "back" }) do
            controls:Call("pressBack")
            hear(expected)
        end
        """);

    [Fact]
    public void TheDeviceIdIsAskedForOnceAndNeedsNoActivity()
    {
        using var game = TestGame.Scenario("equal(Framework.LuaUtils.GetUniqueId(), 'first')");
        Assert.Contains("[sandbox] getUniqueId()", game.Pass("--set", "device.id=first"));
        // The script still expects first although the device now offers second, so the id must
        // have been kept from the earlier run.
        game.Pass("--set", "device.id=second");

        using var engine = new TestEngine();
        var device = new DeviceManager();
        device.Init();
        // Without an activity to ask, the manager has to supply 32 lower-case hex digits itself.
        Assert.Matches("^[0-9a-f]{32}$", device.DeviceId);
    }

    /// <summary>
    /// The first six delegates are Lua's error function, so any call to them raises. Nothing is due
    /// after 0.9 seconds, and by 2.2 seconds the six new delegates have been called twice, making
    /// 12 reports; a leftover first timer would disturb that count. Report 7 is the first
    /// delegate's second value, about 50 frames per second.
    /// </summary>
    [Fact]
    public void ASecondStartOfTheSamplerReplacesItsDelegatesAndKeepsTheRate() => PlatformGame.Check("""
        local info, reports = Framework.CustomSystemInfo.Instance, {}
        local function keep(value) reports[#reports + 1] = value end
        info:StartCalFPS(error, error, error, error, error, error)
        info:StartCalFPS(keep, keep, keep, keep, keep, keep)
        seconds(0.9)
        equal(#reports, 0)
        seconds(1.3)
        equal(#reports, 12)
        near(reports[7], 50, 1)
        assert(reports[4]:find("^[1-9]%d*M/3800M$") and reports[5]:find("^%d+M/%d+M$"))

        Framework.ClipboardManager.SetText("邀请码")
        equal(Framework.ClipboardManager.GetText(), "邀请码")
        local apple = Framework.SDKDSSignInWithApple.Instance
        apple:Login2(error)
        raises("Login called while another login is in progress", apple.Login2, apple, error)
        """,
        "device.memory=3800");

    /// <summary>
    /// The first three updates raise the same message, yet only one report file may exist. Another
    /// error carries the token out of a login callback, so masking has to work in the log as well
    /// as in the report.
    /// </summary>
    [Fact]
    public void ARepeatedExceptionIsOneCrashReportWithNoSecretInItOrInTheLog()
    {
        using var game = PlatformGame.Scenario("""
            Framework.SDKManager.Instance:SetCrashReportUser("role-7")
            await(function(done) sdk:Init(done, nil) end)
            local token, _, secret = await(function(done) sdk:Login(done, nil, nil) end)
            sdk:Login(function(another) error("refused " .. another) end, nil, nil)
            local count = 0
            function onUpdate()
                count = count + 1
                if count < 4 then error(("bad pair %s %s"):format(token, secret)) end
            end
            frames(5)
            """);
        var log = string.Join('\n', game.Start(PlatformGame.Set("crashes.appId=00c0ffee00")).Expect());

        // Single also fails when no report was written, so the checks on its text cannot pass
        // unnoticed.
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Join(game.Data, "crashes"))));
        Assert.StartsWith("app: 00c0ffee00\nuser: role-7\n", report);
        Assert.Contains("bad pair *** ***", report);
        Assert.Contains("refused ***", log);
        Assert.DoesNotMatch("token-|secret-", log + report);
    }

    private sealed class Browser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool TryOpen(Uri address)
        {
            // Records the normalised address, and returning true tells the caller that it was
            // opened.
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }
}
