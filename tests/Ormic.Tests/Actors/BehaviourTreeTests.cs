/*
 * Tests behaviour trees by writing down what their tasks do, step by step, and comparing the whole
 * line. Leaf makes a task that answers from a script of letters, and Play runs a tree of such
 * leaves in a test engine until it ends. In the line, + marks a start, - an end, ! an abort and |
 * the border between two engine steps. Trees read from JSON check what the loader refuses, and one
 * test runs a whole game to see that a refused tree leaves it working.
 */
using Ormic.Engine.Behaviours;
using OrmicFramework;
using static Ormic.Engine.Behaviours.TreeStatus;

namespace Ormic.Tests.Actors;

public sealed class BehaviourTreeTests
{
    /// <summary>
    /// The leaves and Play write to this one list, which gives their order. xUnit makes a new
    /// instance of the class for each case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// The second column holds one script per child, and a child's worth is its index, so c is
    /// worth most and the priority and utility selectors begin with it. Example: "S RF S" in a
    /// Sequence runs a, then b, which is still running at the first | and fails in the next step,
    /// so c never starts. When b fails in the last parallel case, a and c are ended although they
    /// were still running.
    /// </summary>
    [Theory]
    [InlineData(typeof(Sequence), "S RF S", "+a -a +b | -b", Failure)]
    [InlineData(typeof(Selector), "F RS S", "+a -a +b | -b", Success)]
    [InlineData(typeof(PrioritySelector), "S RF F", "+c -c +b | -b +a -a", Success)]
    [InlineData(typeof(UtilitySelector), "F RF F", "+c -c +b | -b +a -a", Failure)]
    [InlineData(typeof(InParallel), "S RS RRS", "+a -a +b +c | -b | -c", Success)]
    [InlineData(typeof(InParallel), "R RF R", "+a +b +c | -b -a -c", Failure)]
    public void CompositesRunTheirChildren(Type kind, string answers, string expected, TreeStatus result)
    {
        using var engine = new TestEngine();
        var root = (Composite)Activator.CreateInstance(kind)!;
        root.Children = [.. answers.Split(' ').Select((answer, i) => Leaf($"{(char)('a' + i)}", answer, worth: i))];

        Assert.Equal((expected, result), (Play(engine, root, out var runner), runner.Status));
    }

    /// <summary>
    /// The sequence goes on only after a success, so reaching d shows that Invert, Force and the
    /// counted Repeat each turned a failing child into success. Repeat starts its next round in the
    /// next step, hence the | between the two rounds of c and of d.
    /// </summary>
    [Fact]
    public void DecoratorsChangeHowTheirChildEnds()
    {
        using var engine = new TestEngine();
        var root = new Sequence
        {
            Children =
            [
                new Invert { Child = Leaf("a", "F") },
                new Force { Child = Leaf("b", "F") },
                new Repeat { Count = 2, Child = Leaf("c", "F") },
                new Repeat { Until = Failure, Child = Leaf("d", "SF") },
            ],
        };

        Assert.Equal("+a -a +b -b +c -c | +c -c +d -d | +d -d", Play(engine, root, out _));
    }

    /// <summary>
    /// "FS" makes the condition fail first and hold from then on, "SF" the reverse. Self covers the
    /// running chase in the condition's own sequence, and LaterSiblings the patrol to its right, so
    /// each scope reacts in just one direction. The check that finds the change writes nothing but
    /// uses up a letter; the branch then starts anew, and the condition is asked a third time,
    /// which the repeated last letter answers.
    /// </summary>
    [Theory]
    [InlineData(AbortScope.None, "FS", "+seen -seen +patrol | | -patrol")]
    [InlineData(AbortScope.Self, "FS", "+seen -seen +patrol | | -patrol")]
    [InlineData(AbortScope.LaterSiblings, "FS", "+seen -seen +patrol | !patrol -patrol +seen -seen +chase | | -chase")]
    [InlineData(AbortScope.LaterSiblings, "SF", "+seen -seen +chase | | -chase")]
    [InlineData(AbortScope.Self, "SF", "+seen -seen +chase | !chase -chase +seen -seen +patrol | | -patrol")]
    public void AChangedConditionAbortsWhatItsScopeCovers(AbortScope scope, string seen, string expected)
    {
        using var engine = new TestEngine();
        var hunt = new Sequence { Aborts = scope, Children = [Leaf("seen", seen, isCondition: true), Leaf("chase", "RRS")] };

        Assert.Equal(expected, Play(engine, new Selector { Children = [hunt, Leaf("patrol", "RRS")] }, out _));
    }

    /// <summary>
    /// b stops the tree during its first update, so c never starts and the started tasks end in
    /// reverse order. The line has no | because the tree is over within the first step.
    /// </summary>
    [Fact]
    public void ATaskMayStopItsOwnTree()
    {
        using var engine = new TestEngine();

        Assert.Equal("+a +b -b -a", Play(engine, new InParallel { Children = [Leaf("a", "R"), Leaf("b", "X"), Leaf("c", "R")] }, out _));
    }

    /// <summary>
    /// The first wait would take 100 s, so only the event can lead to the second one. That wait is
    /// still running after five steps before the pause and five after it, and ends with the next.
    /// Had the fifty paused steps counted, it would have been over long before.
    /// </summary>
    [Fact]
    public void AnEventEndsAWaitAndAPauseDoesNotCountTowardsOne()
    {
        using var engine = new TestEngine();
        var runner = new SceneObject().AddComponent<TreeRunner>();
        runner.Tree = Authored.Read<BehaviourTree>("""
            { "Variables": [{ "$type": "SharedFloat", "Name": "patience", "Value": 100 }],
              "Root": { "$type": "Selector", "Children": [
                { "$type": "Sequence", "Aborts": "Both", "Children": [
                  { "$type": "EventReceived", "Event": "go" }, { "$type": "Delay", "Seconds": { "Value": 0.19 } }] },
                { "$type": "Delay", "Seconds": { "Name": "patience" } }] } }
            """);
        engine.Step(100);
        runner.SendEvent("go");
        engine.Step(5);
        runner.Pause();
        engine.Step(50);
        runner.Run();

        engine.Step(5);
        Assert.Equal(Running, runner.Status);
        engine.Step();
        Assert.Equal(Success, runner.Status);
    }

    /// <summary>
    /// Each message gives the path from the root to the faulty place. In the second case a variable
    /// called goal does exist, but as a SharedInt, so the type has to match as well as the name.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "Sequence", "Children": [{ "$type": "Invert", "Name": "not" }] }""", "Root.Children[0].Child: Invert 'not' lacks its child.")]
    [InlineData("""{ "$type": "RunToPosAction", "TargetPos": { "Name": "goal" } }""", "Root.TargetPos: the tree has no SharedVector 'goal'.")]
    [InlineData("""{ "$type": "Sequence", "Children": [{ "$type": "Delay", "Name": "rest", "Seconds": null }] }""", "Root.Children[0].Seconds: Delay 'rest' lacks its SharedFloat.")]
    public void AFaultyTreeIsRefused(string root, string expected)
    {
        // The JSON names the task only as text, so the code mentions its type to have the assembly
        // loaded before the tree is read.
        _ = typeof(RunToPosAction).Assembly;
        var json = $$"""{ "Variables": [{ "$type": "SharedInt", "Name": "goal" }], "Root": {{root}} }""";

        Assert.Contains(expected, Assert.Throws<InvalidDataException>(() => Authored.Read<BehaviourTree>(json)).Message);
    }

    /// <summary>
    /// The counterpart to the Delay whose Seconds are null: there the missing variable is refused,
    /// here the tree loads.
    /// </summary>
    [Fact]
    public void AVariableThatATaskDeclaresOptionalMayBeLeftOut()
    {
        _ = typeof(RunToPosAction).Assembly;

        Assert.IsType<RunToPosAction>(Authored.Read<BehaviourTree>("""{ "Root": { "$type": "RunToPosAction", "TargetPos": null } }""").Root);
    }

    [Theory]
    [InlineData("""{ "Variables": [null], "Root": { "$type": "Delay" } }""", "Variables[0]: the entry is no variable.")]
    [InlineData("""{ "Variables": [{ "$type": "SharedInt", "Name": null }], "Root": { "$type": "Delay" } }""", "Variables[0]: the variable has no name.")]
    public void AFaultyListOfVariablesIsRefused(string json, string expected) =>
        Assert.Contains(expected, Assert.Throws<InvalidDataException>(() => Authored.Read<BehaviourTree>(json)).Message);

    /// <summary>
    /// The Repeat holds a Sequence whose second child is that same Repeat, so following the
    /// children would never end. Run has to refuse the tree with an error the script can catch, and
    /// the runner must be usable again once the loop is taken out.
    /// </summary>
    [Fact]
    public void ATreeWhoseTasksGoRoundIsOneErrorAndTheGameLivesOn()
    {
        using var game = new TestGame("""
            function onLuaDestroy() print("scripts destroyed") end
            scenario(function()
                local B = Engine.Behaviours
                local again, watch = B.Repeat(), B.Sequence()
                again.Name, again.Child = "again", watch
                watch.Children = { B.Delay(), again }
                local tree = B.BehaviourTree()
                tree.Root = again
                local runner = Engine.SceneObject("Thinker"):AddComponent(typeof(B.TreeRunner))
                runner.RunOnEnable = false
                runner.Tree = tree
                local ok, problem = pcall(runner.Run, runner)
                assert(not ok, "a tree that goes round must be refused")
                assert(problem:find("Root.Child.Children[1]: the tasks go round: Repeat 'again' is below itself.", 1, true), problem)
                equal(runner.IsRunning, false)
                frames(3)

                -- The refusal leaves nothing behind: once mended, the same runner runs the same tree.
                watch.Children = { B.Delay() }
                runner.Tree = tree
                runner:Run()
                frames(2)
                equal(runner.IsRunning, true)
            end)
            """);

        var log = game.Pass();
        Assert.Contains("scripts destroyed", log);
        // The script caught the error with pcall, so it must not turn up in the log a second time.
        // The line from onLuaDestroy shows that the game got as far as its normal end.
        Assert.DoesNotContain(log, line => line.Contains("go round"));
    }

    /// <summary>
    /// The task kind matters for aborts: the condition seen is a Question, the work is a Deed. The
    /// name is also the mark that the leaf writes to the log.
    /// </summary>
    private TreeTask Leaf(string name, string answers, float worth = 0, bool isCondition = false)
    {
        Scripted leaf = isCondition ? new Question() : new Deed();
        (leaf.Name, leaf.Answers, leaf.Worth, leaf.Log) = (name, answers, worth, _log);
        return leaf;
    }

    /// <summary>
    /// The first step comes before the loop's check, so a tree that ends within it leaves no |. The
    /// limit of 100 entries stops a tree that would never end, and the comparison then fails
    /// instead of hanging.
    /// </summary>
    private string Play(TestEngine engine, TreeTask root, out TreeRunner runner)
    {
        runner = new SceneObject().AddComponent<TreeRunner>();
        runner.Tree = new BehaviourTree { Root = root };
        for (engine.Step(); runner.IsRunning && _log.Count < 100; engine.Step())
            _log.Add("|");
        return string.Join(' ', _log);
    }

    /// <summary>Answers by the letters of its script, the last for ever; X stops the tree.</summary>
    private abstract class Scripted(bool isCondition) : LeafTask(isCondition)
    {
        public string Answers = "";
        public float Worth;
        private Action<string> _note = null!;
        /// <summary>
        /// Counts over the whole life of the leaf and is not reset when it starts again, so a
        /// repeated or aborted task goes on in its script.
        /// </summary>
        private int _asked;

        public object Log
        {
            get => _note;
            // Takes either a delegate or a list, whose Add then becomes the delegate; anything
            // else fails the cast.
            set => _note = value as Action<string> ?? ((List<string>)value).Add;
        }

        public override void OnStart() => _note($"+{Name}");

        public override void OnEnd() => _note($"-{Name}");

        public override void OnConditionalAbort() => _note($"!{Name}");

        public override float GetPriority() => Worth;

        public override float GetUtility() => Worth;

        public override TreeStatus OnUpdate()
        {
            // The index stops at the last letter: with "FS" the answers are F, S, S and so on.
            // Answers needs at least one letter by now.
            var answer = Answers[Math.Min(_asked++, Answers.Length - 1)];
            if (answer == 'X')
                Runner.Stop();
            // After X the answer counts as Success, but the tree has been stopped by then.
            return answer == 'R' ? Running : answer == 'F' ? Failure : Success;
        }
    }

    private sealed class Deed() : Scripted(isCondition: false);

    private sealed class Question() : Scripted(isCondition: true);
}
