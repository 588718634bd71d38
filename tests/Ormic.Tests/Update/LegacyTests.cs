/*
 * Runs Lua scenarios against two script-facing managers: one reports resource use to a server, the
 * other maps bundle names to version folders. Part of the checking is done by the script inside
 * the game, the rest here from the server's notes or the log. The first test leaves its game
 * running and watches the Collector, which notes query strings and answers with nothing; the
 * second prepares version files in the data folder and lets the script run to its end.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Ormic.Sandbox;

namespace Ormic.Tests.Update;

public sealed class LegacyTests
{
    [Fact]
    public void Resource_use_is_reported_only_after_the_start_report()
    {
        var collector = new Collector();
        using var host = new SandboxHost(0, collector);
        // The function given to waitUntil returns nothing, so its two WriteRes calls repeat while
        // the game runs. "too/early" is written before the start report and must not turn up among
        // the queries.
        using var game = TestGame.Scenario($"""
            local Collect = Framework.ResCollectMgr
            assert(Collect.intance)
            Collect.ResColURL = "{host.Address}ResourceCol?"
            Framework.BGDownloadMgr.InitResCol()
            equal(Collect.CanCollect(), true)
            equal(Engine.StoredSettings.GetString("_canCollect"), "True")
            Framework.BGDownloadMgr.InitResCol()
            Collect.WriteRes("too/early", 1)
            waitUntil(function()
                Collect.WriteRes("UI/a&b c/d", 7)
                Collect.WriteRes("Scenes/Town", 7)
                seconds(20)
            end)
            """);

        game.Start();
        // The repeated calls send equal queries, so distinct ones are counted: one start report
        // and two resources.
        Patience.WaitUntil(() => collector.Queries.Distinct().Count() >= 3);

        // The resource "UI/a&b c/d" gives its folder "UI/a&b c" under Assets/Resources, while
        // "Scenes/Town" gives Assets/Scenes. Escaping turns "&" into %26, which keeps it from
        // starting another parameter.
        Assert.Equal(
            [
                "?cmd=1000&quality=HQ&platform=Android%2F&clientVersion=1&isReset=1",
                "?cmd=1003&resName=Scenes%2FTown&resPath=Assets%2FScenes&clientABVersion=7",
                "?cmd=1003&resName=UI%2Fa%26b%20c%2Fd&resPath=Assets%2FResources%2FUI%2Fa%26b%20c&clientABVersion=7",
            ],
            collector.Queries.Distinct().Order(StringComparer.Ordinal));
        // The script calls InitResCol twice. This counts in the raw queue, because Distinct above
        // would hide a second start report.
        Assert.Single(collector.Queries, query => query.Contains("cmd=1000"));
    }

    [Fact]
    public void The_version_map_finds_bundles_in_the_folders_that_it_names()
    {
        // The name keeps its case when the second argument is true, as in "/5/Hero", and is
        // lowered when it is false, as in "/4/lost". Before RefreshCurVersion has run, the lookup
        // gives nil.
        using var game = TestGame.Scenario("""
            local Versions, data = Framework.VersionMgr, Engine.App.DataPath
            equal(Versions.GetPlatformChannelFolder(), "AndroidDuskmoor/")
            Versions.CurUsedResVersion = 5
            equal(Versions.GetAssetBundleFullPath("Hero", false), nil)
            await(Versions.RefreshCurVersion)
            equal(Versions.VersionMap.AMap["Hero"].DMap["skin"].MD5, "abc")
            equal(Versions.GetAssetBundleFullPath("Hero", true), data .. "/5/Hero")
            equal(Versions.HasAssetBundle("Hero", false), true)
            equal(Versions.HasAssetBundle("Lost", false), false)

            local kind = typeof(Framework.version)
            Versions.SaveXMLFile(data .. "/4/version.xml", kind, Versions.ReadXMLFile(data .. "/5/version.xml", kind))
            equal(Versions.GetAssetBundleFullPath("Lost", false), data .. "/4/lost")
            equal(Versions.ReadXMLFile(data .. "/4/version.xml", kind).ResVersion, 5)

            Versions.CurUsedResVersion = 6
            await(Versions.RefreshCurVersion)
            equal(Versions.VersionMap, nil)
            """);
        game.Folder.Write("data/5/hero", "");
        // FileVer names the folder to look in: Hero belongs to 5, and Lost to 4, a folder that
        // does not exist until the script saves a version.xml there.
        game.Folder.Write("data/5/version.xml", """
            <version><ResVersion>5</ResVersion><ABInfoList>
              <ABInfoItem><FileName>Hero</FileName><FileVer>5</FileVer>
                <ABDepends><ABDependInfo><DependFilePath>skin</DependFilePath><MD5>abc</MD5></ABDependInfo></ABDepends></ABInfoItem>
              <ABInfoItem><FileName>Lost</FileName><FileVer>4</FileVer></ABInfoItem>
            </ABInfoList></version>
            """);
        // The entity would expand to 6, but the script expects no version map, so a file with a
        // document type declaration has to be refused.
        game.Folder.Write("data/6/version.xml", """<!DOCTYPE version [<!ENTITY n "6">]><version><ResVersion>&n;</ResVersion></version>""");

        Assert.Single(game.Pass(), line => line.Contains("致命错误"));
    }

    private sealed class Collector : ISandboxService
    {
        public ConcurrentQueue<string> Queries { get; } = [];

        public void Map(WebApplication app) => app.Run(context =>
        {
            // The value keeps its "?" and its escapes, so the test compares what was really sent.
            Queries.Enqueue(context.Request.QueryString.Value!);
            return Task.CompletedTask;
        });

        public void Describe(Uri address, IDictionary<string, string> settings)
        {
        }
    }
}
