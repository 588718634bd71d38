/*
 * Plays a small summoning show through the Lua tool SummonCardTool and checks when its callbacks
 * fire, how clip speeds change, and what happens when the timeline is missing. Two of the tests
 * pass a Lua body to Play, which puts the shared Prelude in front of it, writes a template and a
 * timeline of known lengths, and runs the result as a game scenario. The third test builds its own
 * game, because there the timeline must fail to load. Init has to come before Play in the script,
 * and the tracks are reached by index, so their order in the timeline matters.
 */
using Ormic.Tests.Content;

namespace Ormic.Tests.Timelines;

public sealed class SummonShowTests
{
    /// <summary>
    /// The functions note and init share the local calls with the test body. A body can assign a
    /// fresh table to calls and note will write into it, because it looks the variable up at each
    /// call. Times are noted to one decimal, so frame steps do not disturb the comparison. The
    /// blank last line ends the text with a line break, so that the body starts on a line of its
    /// own.
    /// </summary>
    private const string Prelude = """
        local Tool, Color = Framework.SummonCardTool, Engine.Color
        local show = Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Show"))
        local director = show:GetComponent(typeof(Engine.Timelines.Director))
        local calls = {}
        local function note(what) calls[#calls + 1] = ("%s@%.1f"):format(what, director.Time) end
        local function init() Tool.Init(show, function() note("chip") end, function() note("end") end, note) end

        """;

    /// <summary>
    /// Director time halts at about 0.783, inside the wait clip that runs from 0.75 to 0.85, until
    /// SetDataFlag(true). The seven seconds after that cover the 5.2 still left of the 6. Ball 5
    /// flies at double speed and lands at 1 + 0.5 = 1.5, while ball 3 lands at 2.0. The second run
    /// matches the first because init undoes the speed change; otherwise ball 5 would land earlier.
    /// The last check shows that tinting the background left the shared Blended material white.
    /// </summary>
    [Fact]
    public void TheShowWaitsForTheServerThenCallsChipAndEndOnceAndASecondShowEqualsTheFirst() => Play("""
        local background = show.Transform:Find("CommonBG_3D/GameObject"):GetComponent(typeof(Engine.Rendering.SpriteRenderer))
        local door = Engine.SceneObject("Door")
        local function run(gold)
            calls = {}
            init()
            frames(3)
            equal(director.State, Engine.Timelines.DirectorState.Stopped)
            Tool.SetOpenDoorEff(door, Color(1, 0.5, 0))
            Tool.Play()
            frames(2) assert(not door.ActiveSelf)
            seconds(3)
            equal(director.Time, 0.7829999923706055)
            assert(door.ActiveSelf and #calls == 0)

            Tool.SetFeiQiuSpeed({ 5 }, 2)
            Tool.SetOrangeTrack(gold)
            Tool.SetDataFlag(true)
            seconds(7)
            equal(background.Material:GetColor("_Color"), Color(1, 0.5, 0))
            Tool.Stop()
            Tool.Close() Tool.Close()
            assert(not Tool.HasServerData())
            return table.concat(calls, " ")
        end

        local first = run({ 3 })
        equal(first, "普通魔法球落地@1.5 金色魔法球落地@2.0 chip@5.0 end@6.0")
        equal(run({ 3 }), first)
        equal(run({}), "普通魔法球落地@1.5 普通魔法球落地@2.0 chip@3.0 end@6.0")
        equal(Engine.Rendering.Material.Blended.Color, Color.White)
        """);

    /// <summary>
    /// Tracks[3].Tracks[1] is ball 5, with its flight at 0, trail at 1 and landing at 3. Speed 2
    /// turns durations 1 and 2 into 0.5 and 1, and a second call into 0.25 and 0.5, while the time
    /// scale stays at 2. Naming ball 5 twice in one call counts once. The value 0 / 0 is NaN, which
    /// fails every ordered comparison, so a plain test for "0 or less" would let it through.
    /// </summary>
    [Fact]
    public void SpeedsAddUpUntilTheClipsAreResetAndBadCallsChangeNothing() => Play("""
        raises("Init first", Tool.Play)
        Tool.SetCurTime(1) Tool.SetOneBgColor(Color.White)
        local tracks = director.Timeline.Tracks[3].Tracks[1].Tracks
        local function clips()
            local flight, trail, landing = tracks[0].Clips[0], tracks[1].Clips[0], tracks[3].Clips[0]
            return ("%g x%g, %g x%g, %g for %g"):format(
                flight.Duration, flight.TimeScale, trail.Duration, trail.TimeScale, landing.Start, landing.Duration)
        end

        init()
        local recorded = clips()
        equal(recorded, "1 x1, 2 x1, 2 for 1000")
        for _, speed in ipairs { 0, -1, 0 / 0 } do raises("above 0", Tool.SetFeiQiuSpeed, { 5 }, speed) end
        Tool.SetFeiQiuSpeed({ 5, 5 }, 2) equal(clips(), "0.5 x2, 1 x2, 1.5 for 1000")
        Tool.SetFeiQiuSpeed({ 5 }, 2) equal(clips(), "0.25 x2, 0.5 x2, 0.75 for 1000")
        Tool.DoChipFunc() equal(clips(), recorded)
        Tool.SetFeiQiuSpeed({ 5 }, 2) init() equal(clips(), recorded)

        director.Timeline = nil
        raises("without a timeline", init)
        Tool.Close()
        """);

    /// <summary>
    /// Both helpers must raise an error naming the clone, and the log must name the timeline left
    /// behind.
    /// </summary>
    [Fact]
    public void AShowWhoseTimelineWasNotLoadedSaysSo()
    {
        // Until the update has called back, a bundle's dependencies are not opened, and the timeline stays behind.
        using var game = TestGame.Scenario("""
            local template = await(function(done) Framework.ResourceMgr.Instance:LoadCB("Shows/Summon", done) end)
            local show = Engine.Assets.Template.Instantiate(template)
            raises("Summon(Clone) has a Director without a timeline", Framework.SummonCardTool.Init, show, nil, nil, nil)
            raises("Summon(Clone) has a Director without a timeline", Framework.BattleNewGuildTimeLine.Init, show, nil, show)
            """).Write("Content/Shows/Summon.template.json", """
            { "components": [{ "$type": "Director", "Timeline": "./Cues" }],
              "children": [{ "name": "CommonBG_3D", "children": [{ "name": "GameObject", "components": [{ "$type": "SpriteRenderer" }] }] }] }
            """).Write("Content/Shows/Cues.timeline.json", """{ "length": 1, "tracks": [] }""");

        ContentGame.AssertLogged(game.Pass(), "goes without Shows/Cues");
    }

    private static void Play(string body)
    {
        // Ten inactive statues named 1 to 10 give the landing tracks their targets, which are
        // found by path.
        var statues = Enumerable.Range(1, 10).Select(number => $$"""{ "name": "{{number}}", "active": false }""");
        using var game = TestGame.Scenario(Prelude + body).Write("Resources/Show.template.json", $$"""
            {
              "components": [{ "$type": "Director", "Timeline": "./Cues" }],
              "children": [
                { "name": "CommonBG_3D", "children": [{ "name": "GameObject", "components": [{ "$type": "SpriteRenderer" }] }] },
                { "name": "StatuePos", "children": [{ "name": "Eff_Stance_baodian", "children": [{{string.Join(',', statues)}}] }] }
              ]
            }
            """).Write("Resources/Cues.timeline.json", $$"""
            { "length": 6, "tracks": [
              { "$type": "CustomTrack", "clips": [{ "$type": "SummonCardOneBgAS", "start": 1 }] },
              { "$type": "CustomTrack", "clips": [{ "$type": "SummonCardSoundAS" }] },
              { "$type": "ControlTrack", "clips": [{ "source": "DoorWait", "start": 0.5 }] },
              { "$type": "GroupTrack", "tracks": [{{Ball(3)}}, {{Ball(5)}}] },
              { "$type": "GroupTrack" },
              { "$type": "GroupTrack" },
              { "$type": "CustomTrack", "clips": [
                { "$type": "SummonCardWaitAS", "start": 0.75, "duration": 0.1 },
                { "$type": "SummonCardTenAS", "start": 3, "duration": 2.5 }
              ] }
            ] }
            """);
        game.Pass();

        // The flight has no duration here and comes out 1 long, so it ends at 2, just where the
        // landing clip starts. The empty ActivationTrack keeps the landing track at index 3, where
        // the speed test looks for it.
        static string Ball(int number) => $$"""
            { "$type": "GroupTrack", "name": "{{number}}", "tracks": [
              { "$type": "MotionTrack", "clips": [{ "start": 1 }] },
              { "$type": "ControlTrack", "clips": [{ "start": 1, "duration": 2 }] },
              { "$type": "ActivationTrack" },
              { "$type": "ActivationTrack", "target": "StatuePos/Eff_Stance_baodian/{{number}}", "clips": [{ "start": 2 }] }
            ] }
            """;
    }
}
