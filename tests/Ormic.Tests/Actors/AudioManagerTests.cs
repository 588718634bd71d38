/*
 * Tests the audio manager by listening: each test runs a Lua script inside a game, and most
 * compare the mixed output with worked-out numbers. Game joins the shared Prelude to the script
 * and adds two sounds, High at 0.48 and Low at 0.12, so that a sum or a volume factor can be read
 * straight off one sample. Play runs a script that needs nothing more, while tests that add files,
 * read the log or open a window hold the game themselves. Extra files have to be written before
 * Pass or Launch, which run the script.
 */
using System.Runtime.InteropServices;

namespace Ormic.Tests.Actors;

/// <summary>The sounds are constant levels, so one sample of the mix tells what plays and how loudly.</summary>
public sealed class AudioManagerTests
{
    /// <summary>
    /// A play call returns its record before the clip is loaded, so arrived waits for the clip and
    /// then lets the game step, which brings the sound into the mix before heard reads the newest
    /// sample. A request whose clip fails would keep arrived waiting, so tests of failures wait for
    /// AudioAssetBundles to empty instead.
    /// </summary>
    private const string Prelude = """
        local Audio, Group, State = Framework.AudioManager.Instance, Framework.GroupId, Framework.AudioState
        local function heard()
            local sound = Engine.EngineLoop.Current.Host.Sound.LastFrame
            return sound[sound.Count - 1].X
        end
        local function arrived(record)
            waitUntil(function() return record.audiosource.Clip end)
            frames()
            return record
        end
        """;

    /// <summary>
    /// steps rounds each level to twelfths of 0.48, so one fade step is 0.04, and it notes a value
    /// only when it changes; at 0.02 s a frame, 1.3 s gives about 65 readings. The time scale is 0
    /// throughout, so the fades have to run on unscaled time. The other levels are products: 0.12 *
    /// 0.5 = 0.06 for battle, then at volume 0.25 High gives 0.12 and Low 0.03. A source that has
    /// faded out gets its volume back to 1, so its end shows in IsPlaying.
    /// </summary>
    [Fact]
    public void MusicFadesInTwelveStepsAndItsGroupsExcludeEachOther() => Play("""
        local function steps(duration)
            local levels = {}
            for _ = 1, duration / 0.02 do
                local level = math.floor(heard() / 0.48 * 12 + 0.5)
                if level ~= levels[#levels] then levels[#levels + 1] = level end
                frames()
            end
            return table.concat(levels, " ")
        end

        local battle = arrived(Audio:PlayAudio("Low", 1, 0.5, Group.Battle, nil, State.Play, false))
        seconds(1.3)
        near(heard(), 0.06)

        Engine.GameTime.Scale = 0
        local music = arrived(Audio:PlayerBgAudio("High"))
        near(heard(), 0.04)
        equal(battle.curstate, State.Stop)
        equal(battle.audiosource.Volume, 0)
        equal(Audio:GetGroupState(Group.BG), State.FadeIn)
        equal(steps(1.3), "1 2 3 4 5 6 7 8 9 10 11 12")
        equal(Audio:GetGroupState(Group.BG), State.Play)

        Audio:SetGroupState(Group.BG, State.Stop)
        equal(steps(1.3), "12 11 10 9 8 7 6 5 4 3 2 1 0")
        equal(music.audiosource.IsPlaying, false)
        equal(music.audiosource.Volume, 1)

        -- Neither a pause nor a new volume is lost to a fade that is under way.
        Audio:PlayerBgAudio("High")
        seconds(0.3)
        Audio:PauseBGAudio()
        Audio:SetAudioMusicVolume(0.25)
        seconds(2)
        equal(heard(), 0)
        Audio:ResumeBGAudio()
        frames()
        near(heard(), 0.12)

        -- Nor is new music lost to the old one's fade.
        Audio:SetGroupState(Group.BG, State.Stop)
        seconds(1.18)
        arrived(Audio:PlayerBgAudio("Low"))
        seconds(2)
        near(heard(), 0.03)

        Audio:ClearAllAudio()
        frames()
        equal(heard(), 0)
        equal(Audio:GetGroupState(Group.BG), State.NoInit)
        """);

    /// <summary>
    /// The clip lasts 4 s. The record already counts as stopped at 2 s, while the sound is still
    /// fading, and StupidLogicOver is called only at 4 s, so the two moments are timed apart with a
    /// tolerance of 0.07 s. Asking for the state of a group that has played nothing yet raises an
    /// error naming it.
    /// </summary>
    [Fact]
    public void MusicThatPlaysOnceFadesEarlyAndReportsItsEnd() => Play("""
        raises("BG", Audio.GetGroupState, Audio, Group.BG)
        local ended
        Audio.StupidLogicOver = function() ended = Engine.GameTime.UnscaledTime end
        local music = arrived(Audio:PlayAudio("High", 2, 1, Group.BG, nil, State.Play, false))
        local started = Engine.GameTime.UnscaledTime
        waitUntil(function() return music.curstate == State.Stop end)
        near(Engine.GameTime.UnscaledTime - started, 2, 0.07)
        waitUntil(function() return ended end)
        near(ended - started, 4, 0.07)
        equal(heard(), 0)
        """);

    /// <summary>
    /// The flag true plays a sound once and false loops it. At pitch 8 the 4 s clip is over after
    /// 0.5 s, so 0.6 s later high has ended, again is paused and only low is left: 0.12 * 0.5 =
    /// 0.06. The effect volume of 0.5 halves the sums, and the music volume set after it does not
    /// touch them. Three requests for two names hold two entries in AudioAssetBundles, so the same
    /// name is loaded once.
    /// </summary>
    [Fact]
    public void EffectsShareAPoolWithoutLosingASound() => Play("""
        equal(Audio:PlayerEAXAudio("", true), nil)
        Audio:SetAudioEffectVolume(0.5)
        Audio:SetAudioMusicVolume(0.2)
        equal(Audio.GlobalMusicVolume, 0.5)

        -- With their bundles open already, the clips come a frame later.
        for _, name in ipairs { "High", "Low" } do
            await(function(done) Framework.ResourceMgr.Instance:Load("Audio/" .. name, done) end)
        end
        local high, low, again = Audio:PlayerEAXAudio("High", true), Audio:PlayerEAXAudio("Low", false), Audio:PlayerEAXAudio("Low", false)
        equal(Audio.AudioAssetBundles.Count, 2)
        arrived(high) arrived(low) arrived(again)
        near(heard(), (0.48 + 0.12 + 0.12) / 2)
        equal(Audio.AudioAssetBundles.Count, 0)

        Audio:SetEXAPitch(8)
        Audio:DoAudioState(again, State.Pause)
        seconds(0.6)
        near(heard(), 0.06)

        -- An idle source keeps its clip until the pool is full; a paused one is never taken.
        equal(Audio:PlayerEAXAudio("High", false), high)
        Audio:DoAudioState(high, State.Stop)
        local fourth = arrived(Audio:PlayerEAXAudio("Low", false))
        assert(fourth ~= high and fourth ~= again)
        Audio:DoAudioState(fourth, State.Stop)
        Audio.EAXMaxPoolCount, Audio.EAXAudioLifeTime = 4, 6
        equal(arrived(Audio:PlayerEAXAudio("High", false)), fourth)
        near(heard(), (0.48 + 0.12) / 2)

        seconds(6.1)
        assert(fourth.audiosource.IsDestroyed and not high.audiosource.IsDestroyed)

        -- The clip of a request that was overtaken stays unheard.
        Audio:SetAudioMusicVolume(1)
        Audio:PlayerBgAudio("High")
        Audio:PlayAudio("Low", 1, 1, Group.BG, nil, State.NoInit, false)
        seconds(1)
        equal(heard(), 0)
        """);

    /// <summary>
    /// The speaker is half a unit from the ear. With the ear as listener the sound comes at its
    /// full 0.48, and without a chosen listener at half, 0.24. Passing nil goes back to that
    /// default. The last reading is 0.24 and not 0.48, which shows that the first sound went silent
    /// with its destroyed speaker.
    /// </summary>
    [Fact]
    public void APlacedSoundIsHeardFromTheChosenListener() => Play("""
        local speaker, ear = Engine.SceneObject("Speaker"), Engine.SceneObject("Ear")
        speaker.Transform.Position, ear.Transform.Position = Vector3(0, 0, 250.5), Vector3(0, 0, 250)
        arrived(Audio:PlayAudio("High", 1, 1, Group.EAX, speaker.Transform, State.Play, false))
        near(heard(), 0.24)
        Audio:SetAudioListener(ear)
        frames()
        near(heard(), 0.48)
        Audio:SetAudioListener(nil)
        frames()
        near(heard(), 0.24)

        Engine.EngineObject.DestroyNow(speaker)
        arrived(Audio:PlayAudio("High", 1, 1, Group.EAX, ear.Transform, State.Play, false))
        near(heard(), 0.24)
        """);

    /// <summary>
    /// The mixer has two groups below BG, so the third piece wraps round to BG/A. Its level is the
    /// product down the path: 0.48 * 0.5 for BG * 0.5 for A = 0.12, read after 1.3 s, when the
    /// fade-in is over.
    /// </summary>
    [Fact]
    public void PiecesOfBackgroundMusicTakeTheMixersGroupsInTurn()
    {
        // The script makes a manager of its own from the Studio template, because the mixer is set
        // there, and has to call OnInitialize before it asks for music.
        using var game = Game("""
            local studio = Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Studio"))
            local mixed, paths = studio:GetComponent(typeof(Framework.AudioManager)), {}
            mixed:OnInitialize()
            for i, name in ipairs { "High", "Low", "High" } do
                paths[i] = arrived(mixed:PlayerBgAudio(name)).audiosource.Group.Path
            end
            equal(table.concat(paths, " "), "BG/A BG/B BG/A")
            seconds(1.3)
            near(heard(), 0.48 * 0.5 * 0.5)
            """);
        game.Write("Resources/Desk.mixer.json", """
            { "Groups": [{ "Name": "BG", "Volume": 0.5, "Groups": [{ "Name": "A", "Volume": 0.5 }, { "Name": "B" }] }] }
            """);
        // The template refers to the mixer by a path relative to itself, so both files have to
        // stay in the same folder.
        game.Write("Resources/Studio.template.json", """
            { "components": [{ "$type": "AudioManager", "m_audioMixer": "./Desk" }] }
            """);
        game.Pass();
    }

    /// <summary>
    /// A failed load must not be remembered: the second request has to read the bundle anew and
    /// gets the same record back, this time with a clip.
    /// </summary>
    [Fact]
    public void AClipThatFailedIsTriedAgain()
    {
        // An empty file takes the bundle's place, so the bundle is found but cannot be loaded. It
        // has to be put back only after AudioAssetBundles is empty, or the first request might
        // still read the good one.
        using var game = Game("""
            local file = Engine.App.PackagePath .. "/Android/1/audio/high.ab"
            assert(os.rename(file, file .. ".kept"))
            assert(io.open(file, "w")):close()
            local failed = Audio:PlayerEAXAudio("High", false)
            waitUntil(function() return Audio.AudioAssetBundles.Count == 0 end)
            equal(failed.audiosource.Clip, nil)

            assert(os.rename(file .. ".kept", file))
            equal(arrived(Audio:PlayerEAXAudio("High", false)), failed)
            near(heard(), 0.48)
            """);
        game.Pass();
    }

    [Fact]
    public void ASoundThatIsNotThereIsNamedInTheLog()
    {
        // Waiting after each bad name keeps the two warnings in a known order. The sound High
        // comes last to show that loading still works after the failures.
        using var game = Game("""
            local record = Audio:PlayerEAXAudio("Chmie", false)
            waitUntil(function() return Audio.AudioAssetBundles.Count == 0 end)
            equal(record.audiosource.Clip, nil)
            Audio:PlayAudio("Nowhere/Else", 1, 1, Group.BG, nil, State.Play, false)
            waitUntil(function() return Audio.AudioAssetBundles.Count == 0 end)
            arrived(Audio:PlayerEAXAudio("High", false))
            """);
        // The log is filtered by its prefix, so other output of the game does not disturb the
        // count.
        var warnings = game.Pass().Where(line => line.StartsWith("[warning]")).ToArray();

        Assert.Equal(2, warnings.Length);
        Assert.Contains("'Chmie'", warnings[0]);
        Assert.Contains("Audio/Chmie", warnings[0]);
        Assert.Contains("'Nowhere/Else'", warnings[1]);
        Assert.All(warnings, warning => Assert.EndsWith("' names no sound", warning));
    }

    /// <summary>
    /// A volume below 0 becomes 0 and one above 1 becomes 1, while NaN leaves the volume as it was:
    /// after 0.5 comes NaN, and 0.5 stays. The effect volume is read back from both
    /// GlobalMusicVolume and UiSound.Volume, which have to agree. The valid calls with 0.5 and 1
    /// give no warning, so they are missing from the list below.
    /// </summary>
    [Fact]
    public void VolumesStayFromNothingToFullAndABadOneIsNamed()
    {
        using var game = Game("""
            local function volumes()
                return ("%g %g"):format(Audio.GlobalMusicVolume, Engine.UI.UiSound.Volume)
            end

            Audio:SetAudioEffectVolume(-5)
            equal(volumes(), "0 0")
            Audio:SetAudioEffectVolume(0.5)
            Audio:SetAudioEffectVolume(0 / 0)
            equal(volumes(), "0.5 0.5")
            Audio:SetAudioEffectVolume(3)
            equal(volumes(), "1 1")

            Audio:SetAudioMusicVolume(0 / 0)
            local music = arrived(Audio:PlayerBgAudio("High"))
            seconds(1.3)
            near(heard(), 0.48)
            Audio:SetAudioMusicVolume(-1)
            frames()
            equal(heard(), 0)
            Audio:SetAudioMusicVolume(1)

            -- A factor out of range is held to it, and one that is no number leaves the group's volume.
            local loud = arrived(Audio:PlayAudio("Low", 2, 4, Group.EAX, nil, State.Play, false))
            equal(loud.audiosource.Volume, 1)
            local odd = arrived(Audio:PlayAudio("Low", 2, 0 / 0, Group.EAX, nil, State.Play, false))
            equal(odd.audiosource.Volume, 1)
            local quiet = arrived(Audio:PlayAudio("Low", 2, -1, Group.EAX, nil, State.Play, false))
            equal(quiet.audiosource.Volume, 0)
            """);
        var warnings = game.Pass().Where(line => line.StartsWith("[warning]")).ToArray();

        // The order is that of the calls in the script, because each entry is compared with the
        // warning at the same place.
        string[] named =
        [
            "SetAudioEffectVolume(-5)", "SetAudioEffectVolume(NaN)", "SetAudioEffectVolume(3)", "SetAudioMusicVolume(NaN)",
            "SetAudioMusicVolume(-1)", "'Low' at 4", "'Low' at NaN", "'Low' at -1",
        ];
        // The count is checked first, since Zip stops at the shorter sequence and would pass over
        // a missing or surplus warning.
        Assert.Equal(named.Length, warnings.Length);
        Assert.All(named.Zip(warnings), pair => Assert.Contains(pair.First, pair.Second));
    }

    /// <summary>
    /// The second name belongs to no driver, so opening the device fails and the game has to say
    /// that it runs silent. The script waits for the sound to end in both cases, so playback has to
    /// advance without a device too.
    /// </summary>
    [Theory]
    [InlineData("disk")]
    [InlineData("none of the drivers")]
    public void AWindowPlaysToItsDeviceOrRunsSilent(string driver)
    {
        using var screen = new VirtualScreen();
        using var game = Game("""
            Audio:SetEXAPitch(8)
            local sound = arrived(Audio:PlayerEAXAudio("High", true))
            waitUntil(function() return not sound.audiosource.IsPlaying end)
            """);
        // The disk driver of SDL writes the played samples to this path instead of to a device.
        var recording = game.Folder["sound.raw"];

        var log = game.Launch(["--strict"], screen.Display, ("SDL_AUDIO_DRIVER", driver), ("SDL_AUDIO_DISK_OUTPUT_FILE", recording)).Expect();

        Assert.Equal(driver != "disk", log.Any(line => line.Contains("runs silent")));
        // The recording is raw 32-bit floats without a header, so its bytes can be cast directly.
        // One sample close to 0.48 is enough, as silence may surround the sound.
        if (driver == "disk")
            Assert.Contains(MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(recording)).ToArray(), sample => Math.Abs(sample - 0.48) < 1e-3);
    }

    /// <summary>
    /// Prelude and body form one script, which lets the body use the Prelude's local names. The
    /// sounds last 4 s, and the timings in the tests build on that.
    /// </summary>
    private static TestGame Game(string body) => TestGame.Scenario($"{Prelude}\n{body}")
        .Write("Content/Audio/High.wav", Sounds.Level(4, 0.48))
        .Write("Content/Audio/Low.wav", Sounds.Level(4, 0.12));

    private static void Play(string body)
    {
        using var game = Game(body);
        game.Pass();
    }
}
