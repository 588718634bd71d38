/*
 * Moves texture offsets on a renderer's material, with one NcUvAnimData for each scrolled
 * property. OnStart backs up the speeds and delays, marks entries whose property the material
 * lacks and rewinds the rest; OnFrame then advances each entry once its delay is over, and reports
 * the end when none is left to scroll. The entries themselves hold the running state, so
 * OnUpdateEffectSpeed changes them in place, and ResetAnimation has to restore them before it
 * calls OnStart, which takes the backups anew.
 */
using Ormic.Engine.Effects;
using Ormic.Engine.Rendering;

/// <summary>Scrolls textures of its object's material, endlessly or once.</summary>
public sealed class NewNcUvAnimation : AnimatedEffect
{
    public NcUvAnimData[]? animDatas;
    public bool m_bFixedTileSize;
    public bool m_bRepeat = true;

    /// <summary>Whether the object is hidden when every scroll has ended.</summary>
    public bool m_bAutoDestruct;

    private float[] xBackup = [];
    private float[] yBackup = [];
    private float[] delay_timeBackup = [];
    private Renderer? m_Renderer;

    private NcUvAnimData[] Entries => animDatas ?? [];

    private bool HasTexture => m_Renderer != null && m_Renderer.SharedMaterial is { IsDestroyed: false, MainTexture.IsDestroyed: false };

    /// <summary>Nothing waits for a scroll, not even for a one-shot.</summary>
    public override int GetAnimationState() => -1;

    /// <summary>
    /// Rates build on one another: with speed 1 and delay 0.5, a rate of 2 gives 2 and 0.25. A rate
    /// of 0 leaves the delay as it is, but the speeds then stay 0 until ResetAnimation.
    /// </summary>
    public override void OnUpdateEffectSpeed(float rate)
    {
        foreach (var entry in Entries)
        {
            entry.m_fScrollSpeedX *= rate;
            entry.m_fScrollSpeedY *= rate;
            entry.m_delay_timer /= rate == 0 ? 1 : rate;
        }
    }

    public override void OnUpdateToolData()
    {
        // FitTiling works from this pair: a tiling of 2 recorded at scale 1 becomes 4 at scale 2.
        foreach (var entry in Entries)
            (entry.m_OriginalScale, entry.m_OriginalTiling) = (Transform.WorldScale, entry.Tiling);
    }

    /// <summary>Starts over, at the speeds and delays that it started with.</summary>
    public override void ResetAnimation()
    {
        // Before the first start the backups are empty, so nothing is restored.
        foreach (var (i, entry) in Entries.Take(xBackup.Length).Index())
            (entry.m_fScrollSpeedX, entry.m_fScrollSpeedY, entry.m_delay_timer) = (xBackup[i], yBackup[i], delay_timeBackup[i]);
        Enabled = true;
        OnStart();
    }

    public void SetFixedTileSize(bool fixedTileSize) => m_bFixedTileSize = fixedTileSize;

    protected override void OnStart()
    {
        xBackup = Array.ConvertAll(Entries, entry => entry.m_fScrollSpeedX);
        yBackup = Array.ConvertAll(Entries, entry => entry.m_fScrollSpeedY);
        delay_timeBackup = Array.ConvertAll(Entries, entry => entry.m_delay_timer);
        m_Renderer = GetComponent<Renderer>();
        if (!HasTexture)
        {
            Enabled = false;
            return;
        }

        var material = m_Renderer!.SharedMaterial!;
        foreach (var entry in Entries)
        {
            // An error, once set, stays set through later starts.
            entry.error |= string.IsNullOrEmpty(entry.propertyName) || !material.HasProperty(entry.propertyName);
            if (entry.error)
                continue;

            material.SetTextureScale(entry.propertyName!, entry.Tiling);
            entry.Rewind();
        }

        StartAnimation();
    }

    protected override void OnFrame()
    {
        if (animDatas is null || Timer is null || !HasTexture)
            return;

        var seconds = Timer.TakeDelta();
        foreach (var entry in animDatas)
        {
            entry.m_timer_count += seconds;
            if (!entry.error && entry.m_timer_count >= entry.m_delay_timer)
                Scroll(entry, seconds, m_Renderer!.Material!);
        }

        // While m_bRepeat is on, Scroll ends no entry, so only a list that is empty or all errors
        // gets past this.
        if (!Array.TrueForAll(animDatas, static entry => entry.error || entry.bCallEndAni))
            return;

        NotifyEnded();
        if (m_bAutoDestruct)
            Owner.SetActive(false);
    }

    private void Scroll(NcUvAnimData entry, float seconds, Material material)
    {
        if (m_bFixedTileSize)
        {
            entry.FitTiling(Transform.WorldScale);
            material.SetTextureScale("_MainTex", entry.Tiling);
        }

        entry.Scroll(seconds, m_bRepeat);
        material.SetTextureOffset(entry.propertyName!, entry.Offset);
    }
}
