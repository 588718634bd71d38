/*
 * Checks how a device is rated as Low, Medium or High, and how the chosen resolution and frame
 * rate are kept between runs. The rating tests feed device settings to a TestEngine, while the
 * stored choices need a scenario whose Pass is run twice on the same data.
 */
using OrmicFramework;
using static OrmicFramework.GraphicLevel;

namespace Ormic.Tests.Rendering;

public sealed class GraphicManagerTests
{
    /// <summary>
    /// Near neighbours mark the borders: Adreno 319, 320 and 330 fall into three different tiers. A
    /// higher number is not enough, since Adreno 419 is only Medium, and PowerVR G6200 is High only
    /// with Rogue in its name.
    /// </summary>
    [Theory]
    [InlineData(Low, "", "llvmpipe (LLVM 15)", "Vivante GC4000", "Adreno (TM) 319", "Adreno", "PowerVR SGX 544", "PowerVR SGX 543MP4")]
    [InlineData(Low, "SGX 544MP", "PowerVR G6050", "Mali-400 MP", "Mali-G76", "Mali-T604", "Mali-628", "NVIDIA Tegra 2")]
    [InlineData(Medium, "Adreno (TM) 320", "Adreno 419", "PowerVR SGX 544MP", "PowerVR SGX 544 MP2", "Imagination SGX 554")]
    [InlineData(Medium, "PowerVR G6200", "Mali-T624", "ARM Mali-450MP4", "Mali-450 MP", "NVIDIA Tegra 3", "NVIDIA Tegra")]
    [InlineData(High, "Adreno (TM) 330", "Adreno 420", "PowerVR Rogue G6200", "PowerVR GX6450", "Mali-T628", "Some Mali-T760MP8")]
    [InlineData(High, "NVIDIA Tegra K1", "Tegra 2 4")]
    public void ChipsHaveTheirTier(GraphicLevel tier, params string[] chips)
    {
        using var engine = new TestEngine(settings: ("device.memory", "1500"));
        Assert.All(chips, chip => Assert.Equal(tier, GraphicManager.checkGPU_Android(chip)));
    }

    [Theory]
    [InlineData("Anything", Low)]
    [InlineData("Xiaomi MI 3", High)]
    public void LittleMemoryIsLowUnlessTheModelIsKnown(string model, GraphicLevel tier)
    {
        // 1499 is one below the memory used in the test above. The strong chip cannot make up for
        // it, but a known model can.
        using var engine = new TestEngine(0.02, ("device.memory", "1499"), ("device.graphics", "Adreno 530"), ("device.model", model));
        Assert.Equal(tier, GraphicManager.check_Android());
    }

    [Theory]
    [InlineData(1920, 1080, "1920x1080", "1280x720")]
    [InlineData(1080, 1920, "1080x1920", "720x1280")]
    [InlineData(1000, 500, "1440x720", "1440x720")]
    public void ThePlayersChoicesOutliveTheRun(int width, int height, string atFirst, string chosen)
    {
        using var game = TestGame.Scenario("""
            local graphics = Framework.GraphicManager.Instance
            print("fps " .. Engine.App.TargetFrameRate)
            near(Engine.GameTime.FixedDelta, 0.03333, 1e-6)
            frames(2)
            near(Engine.Rendering.Shader.Globals:Get("_UnscaleTime").Vector.X, Engine.GameTime.UnscaledTime, 0.021)
            graphics:SetResolution(720, 1)
            graphics:SetFPS(60)
            """);
        // The filter keeps just the resolution and frame rate lines, in the order they were
        // logged.
        string[] Run() => [.. game.Pass("--set", $"window.width={width}", "--set", $"window.height={height}")
            .Where(line => line.StartsWith("设置分辨率：") || line.StartsWith("fps"))];

        Assert.Equal([$"设置分辨率：{atFirst}", "fps 30", $"设置分辨率：{chosen}"], Run());
        // The second run starts with the 720 and 60 stored by the first. For a 1920 by 1080
        // window, a short side of 720 gives 1920 * 720 / 1080 = 1280.
        Assert.Equal([$"设置分辨率：{chosen}", "fps 60", $"设置分辨率：{chosen}"], Run());
    }

    [Fact]
    public void AStoredResolutionThatNoScreenCanHaveGivesWayToTheDefault()
    {
        // The marker file makes only the first pass store 20000, so the second meets it as an
        // existing choice at startup.
        using var game = TestGame.Scenario("""
            local marker = Engine.App.DataPath .. "/stored"
            if not io.open(marker) then
                Framework.LocalDataStorage.Instance:SaveInt("UserResolution", 20000)
                assert(io.open(marker, "w")):close()
            end
            """);
        game.Pass();

        var lines = game.Pass();
        Assert.Contains(lines, line => line.StartsWith("[warning]") && line.Contains("20000"));
        Assert.Contains("设置分辨率：1920x1080", lines);
    }
}
