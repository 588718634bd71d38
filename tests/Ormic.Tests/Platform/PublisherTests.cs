/*
 * Drives the publisher's SDK from Lua against the sandbox phone and compares what the callbacks
 * heard and what the log holds. Settings such as sdk.login=fail,cancel,success list the outcomes
 * of successive calls, and the scripts expect them in that order. The log assertions cover what no
 * callback tells: the fields that crossed the bridge, the calls that must not be made on a given
 * channel, and the tokens that must not be printed. The last tests look at leaving the app, at
 * delays and at a setting with an unknown outcome.
 */
namespace Ormic.Tests.Platform;

public sealed class PublisherTests
{
    [Fact]
    public void EveryOutcomeOfAnAccountOperationReachesItsOwnDelegate()
    {
        // `each` repeats one call and hears the next listed outcome each time: Login fails, is
        // cancelled, then succeeds. An empty text means that no delegate was called, as for the
        // five play time answers after the minor's. The permission lists count from 0, and only
        // camera is named in them although gps was requested too. The Login with three nil
        // delegates checks that an answer without a listener raises nothing.
        var log = PlatformGame.Check("""
            each(function() sdk:Init(on "ok", on "fail") end, "fail failed by the sandbox", "ok")
            each(function() sdk:Login(on "ok", on "fail", on "cancel") end,
                "fail FAILED", "cancel cancelled by the player", "ok token-X sandbox-player secret-X")
            each(function() sdk:BindRole("r1", on "ok", on "fail") end, "fail failed by the sandbox", "ok", "")
            each(function() sdk:CheckIsRealName(on "state") end, "state 0", "state 1")
            each(function() sdk:DoRealNameVerify(on "ok", on "fail") end, "fail FAILED true", "ok 1")
            each(function() sdk:huaweiGetUserGameDuration(on "time") end, "time 45", "", "", "", "", "")
            each(function() sdk:Exit(on "game") end, "game")
            each(function()
                local function names(name) local note = on(name) return function(list) note(list.Count, list[0]) end end
                Helmkit.PermissionHelper():WithPermission("camera", true):WithPermission("gps", false)
                    :StartRequest(on "ok", names "deny", names "settings")
            end, "deny 1 camera", "settings 1 camera", "ok")
            each(function() sdk:Login(nil, nil, nil) end, "")
            equal(sdk:GetChannelID(), "huawei")
            equal(sdk:IsOppo(), false)
            sdk:JumpOppoLeisureSubject()
            frames(2)
            """,
            "sdk.channel=huawei", "sdk.init=fail,success", "sdk.login=fail,cancel,success", "sdk.bind=fail,success",
            "sdk.checkRealName=unverified,verified", "sdk.verifyRealName=fail,success",
            "sdk.playerInfo=minor,adult,empty,7002,7022,fail", "sdk.permissions=fail,settings,success");

        Assert.Contains("QeOrmic:IsRealName: True, IsAdult: False, PlayerId: sandbox-player, PlayerDuration: 45", log);
        Assert.Contains("QeOrmic:Player extra info is empty.", log);
        Assert.Contains("QeOrmic:onFail: -1,empty", log);
        Assert.Single(log, line => line.Contains("Allow the player to enter the game"));
        Assert.Single(log, line => line.Contains("has not been authenticated by real name"));
        // On the huawei channel the oppo jump must not reach the phone, and the login's token and
        // secret must not appear in the log although the script received both.
        Assert.DoesNotContain(log, line => line.Contains("jumpOppo") || line.Contains("token-") || line.Contains("secret-"));
    }

    /// <summary>
    /// The same refusal is expected twice: before the first Init and after the Init that failed.
    /// Only the second Init succeeds, and then the same two calls go through.
    /// </summary>
    [Fact]
    public void TheSdkRefusesALoginOrAPaymentUntilItsInitHasSucceeded() => PlatformGame.Check("""
        local order = { orderId = "o1", num = "1", price = "600", serverId = "7", roleName = "Ann", roleId = "r1",
            desc = "d", productName = "Gems", productId = "p1", notifyUrl = "", ext = "" }
        local function both()
            sdk:Login(on "login", on "login failed", nil)
            sdk:Pay(order, on "paid", on "pay failed", nil)
        end
        local refused = "login failed 7001 the SDK is not initialised; pay failed 7001 the SDK is not initialised"
        both()
        hear(refused)
        each(function() sdk:Init(on "ok", on "fail") end, "fail failed by the sandbox")
        both()
        hear(refused)
        each(function() sdk:Init(on "ok", on "fail") end, "ok")
        both()
        hear "login token-X sandbox-player secret-X; paid"
        """,
        "sdk.init=fail,success");

    [Fact]
    public void EveryTokenOfTheProcessStaysMaskedHoweverManyCameAfterIt()
    {
        // The first token is printed only after a hundred further logins, so the log has to go on
        // masking old tokens as well as recent ones.
        var log = PlatformGame.Check("""
            await(function(done) sdk:Init(done, nil) end)
            local first = await(function(done) sdk:Login(done, nil, nil) end)
            for _ = 1, 100 do await(function(done) sdk:Login(done, nil, nil) end) end
            print("first token: " .. first)
            """);

        Assert.Contains("first token: ***", log);
        Assert.DoesNotContain(log, line => line.Contains("token-"));
    }

    [Fact]
    public void PaymentsRolesAndEventsCrossTheBridgeFieldByField()
    {
        // After the three paid orders come a nil order, a price that is not a whole number and an
        // order without ext. The last two raise errors in the script, and the empty `hear` shows
        // that none of the three called a delegate. The shop experiment is set to "new" while map
        // is not set and yields the default passed in, which gives "newold".
        var log = PlatformGame.Check("""
            await(function(done) sdk:Init(done, nil) end)
            local order = { orderId = "o1", num = "2", price = "600", serverId = "7", roleName = "Ann", roleId = "r1",
                desc = "d", productName = "Gems", productId = "p1", notifyUrl = "http://n", ext = "e" }
            local function pay(what) sdk:Pay(what, on "ok", on "fail", on "cancel") end
            for _, expected in ipairs({ "ok", "fail FAILED", "cancel cancelled by the player" }) do
                pay(order)
                hear(expected)
            end
            pay(nil)
            order.price = "6.5"
            raises("format", pay, order)
            order.price, order.ext = "6", nil
            raises("'ext'", pay, order)
            hear ""

            sdk:ReportOrderComplete("o1")
            sdk:RoleInfoReport(Helmkit.RoleParam.TYPE_LEVEL_UP, "r1", "Ann", 7)
            sdk:OnEventV3("won", { stage = '一"1' })
            sdk:OnEventV3("unsent", nil)
            sdk:huaweiGetUserGameDuration(on "time")
            sdk:JumpOppoLeisureSubject()
            equal(Helmkit.PayParam():setPrice(5):setExtend("x"):getCount(), 1)

            local api, android = Helmkit.QeSdkApi.Instance(), Helmkit.QeAndroidApi.Instance()
            local analytics = Helmkit.TavrikCommonApi.Instance()
            equal(api:VerifySensitiveWords("a rude word"), 1)
            equal(android:GetAndroidResId("drawable", "logo"), 1)
            android:RemoveSplashAdViewForce() android:RemoveBannerAdViewForce() android:SimpleExitDialog()
            Helmkit.PermissionHelper.JumpSetting()
            analytics:SetHeader("k", "v") analytics:SetUserUniqueId("u")
            equal(analytics:GetAbConfig("shop", "old") .. analytics:GetAbConfig("map", "old"), "newold")
            assert(analytics:GetDid() ~= analytics:GetIid() and analytics:GetAbSdkVersion())
            hear ""
            """,
            "sdk.pay=success,fail,cancel", "sdk.channel=oppo", "sdk.sensitiveWords=rude,vile", "sdk.experiments.shop=new");

        const string Order = "[sandbox] pay(CpOrderId=o1, Count=2, Price=600, ServerName=7, ServerID=7, RoleName=Ann, " +
            "RoleID=r1, ProductDesc=d, ProductName=Gems, ProductId=p1, CpNotifyUrl=http://n, Extend=e)";
        // Three equal lines, one for each of success, fail and cancel, show that the refused
        // orders never got as far as the phone. The server id is also sent as the server name.
        Assert.Equal([Order, Order, Order], log.Where(line => line.StartsWith("[sandbox] pay")));
        Assert.Contains("[sandbox] reportOrderComplete(o1)", log);
        Assert.Contains("[sandbox] jumpOppoLeisureSubject()", log);
        // The quote inside the value has to be escaped, and the event with nil parameters must not
        // be logged at all.
        Assert.Equal(
            """[sandbox] onEventV3(won, {"stage":"一\"1"})""", Assert.Single(log, line => line.Contains("onEventV3")));
        Assert.Single(log, line => line.Contains("getTavrik"));
        // The channel is oppo here, so the huawei play time query must not be made.
        Assert.DoesNotContain(log, line => line.Contains("huaweiGet"));

        var role = Assert.Single(log, line => line.Contains("setUserData"));
        // The time differs for each run, so it is taken from the line itself and checked against
        // the clock: at most 600 seconds old and at most 60 ahead.
        var time = long.Parse(role.Split("RoleCTime=")[1].Split(',')[0]);
        Assert.InRange(time - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -600, 60);
        // Both times have to equal the one read above. The script passes only the type, the role's
        // id and name, and 7; the remaining fields must still be present, filled with 0 or 无.
        Assert.Equal(
            "[sandbox] setUserData(Type=levelUp, BalanceId=0, BalanceName=无, BalanceNum=0, Chapter=无, PartyName=无, " +
            "PartyId=0, PartyProfessionId=0, PartyProfessionName=无, RoleId=r1, RoleName=Ann, RoleLevel=0, " +
            $"RoleCTime={time}, RoleLevelUpTime={time}, ServerId=7, ServerName=无, VipLevel=0, Gender=无, Profession=无, " +
            "ProfessionId=0, Power=0)",
            role);
    }

    /// <summary>
    /// The line is logged when the Lua machine goes away, so it has to appear even though a Lua
    /// callback was handed over the bridge and answered.
    /// </summary>
    [Fact]
    public void AnAnsweredCallKeepsNoHoldOnTheLuaMachine() => Assert.Contains(
        "~Lua VM was destroyed!", PlatformGame.Check("sdk:CheckIsRealName(on 'state') hear 'state 1'"));

    /// <summary>
    /// A game that keeps running reaches error('still running') after ten frames and fails. In the
    /// first case the callback itself is Lua's `error`, so calling it instead of ending the app
    /// would fail as well.
    /// </summary>
    [Theory]
    [InlineData("sdk:Exit(error)", "killApp")]
    [InlineData("Helmkit.QeSdkApi.Instance():SimpleExit()", "simpleExit")]
    public void LeavingThroughTheSdkEndsTheApp(string leave, string call)
    {
        using var game = PlatformGame.Scenario($"{leave} frames(10) error('still running')");
        Assert.Contains($"[sandbox] {call}()", game.Start(["--strict", .. PlatformGame.Set("sdk.exit=channel")]).Expect());
    }

    [Fact]
    public void ADelayIsOnTheGamesClockAndAnUnknownOutcomeStopsTheStart()
    {
        // The clock is read after Init has finished, so only the delay of Login counts. With a
        // delay of 30 the difference must lie between 29.99 and 30.11 seconds of game time.
        using var game = PlatformGame.Scenario("""
            await(function(done) sdk:Init(done, nil) end)
            local asked = Engine.GameTime.RealTime
            await(function(done) sdk:Login(done, nil, nil) end)
            near(Engine.GameTime.RealTime - asked, 30.05, 0.06)
            """);
        game.Pass(PlatformGame.Set("sdk.delay=30"));
        // The start must end with a single line that names the setting and the value it does not
        // know.
        Assert.Contains("sdk.login has 'maybe'", Assert.Single(game.Start(PlatformGame.Set("sdk.login=maybe")).Expect(2)));
    }
}
