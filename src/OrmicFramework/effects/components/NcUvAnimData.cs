/// <summary>The scroll of one texture property.</summary>
[Authored]
public sealed class NcUvAnimData
{
    public string? propertyName { get; set; } = "";

    /// <summary>Set when the material has no such property.</summary>
    public bool error { get; set; }

    public float m_delay_timer { get; set; }

    public float m_timer_count { get; set; }

    public float m_fScrollSpeedX { get; set; } = 1;

    public float m_fScrollSpeedY { get; set; }

    public float m_fTilingX { get; set; } = 1;

    public float m_fTilingY { get; set; } = 1;

    public float m_fOffsetX { get; set; }

    public float m_fOffsetY { get; set; }

    /// <summary>The offset now, where <see cref="m_fOffsetX"/> is the one to start from.</summary>
    public float b_fOffsetX { get; set; }

    public float b_fOffsetY { get; set; }

    /// <summary>The object's scale for which <see cref="m_OriginalTiling"/> was set.</summary>
    public Vector3 m_OriginalScale { get; set; }

    public Vector2 m_OriginalTiling { get; set; }

    public Vector2 m_EndOffset { get; set; }

    /// <summary>The progress of a one-shot scroll, which ends outside 0 to 1.</summary>
    public Vector2 m_RepeatOffset { get; set; }

    /// <summary>Whether the scroll has ended.</summary>
    public bool bCallEndAni { get; set; }

    internal Vector2 Tiling => new(m_fTilingX, m_fTilingY);

    internal Vector2 Offset => new(b_fOffsetX, b_fOffsetY);

    internal void Rewind()
    {
        (b_fOffsetX, b_fOffsetY, m_timer_count, bCallEndAni) = (m_fOffsetX, m_fOffsetY, 0, false);
        m_RepeatOffset = new Vector2(Wrap(m_fOffsetX + m_fTilingX), Wrap(m_fOffsetY + m_fTilingY));
        m_EndOffset = new Vector2(1 - m_fTilingX % 1, 1 - m_fTilingY % 1);

        static float Wrap(float value) => value - MathF.Floor(value);
    }

    /// <summary>Keeps a tile's size in the world along each axis that scrolls.</summary>
    internal void FitTiling(Vector3 worldScale)
    {
        if (m_fScrollSpeedX != 0 && m_OriginalScale.X != 0)
            m_fTilingX = m_OriginalTiling.X * (worldScale.X / m_OriginalScale.X);
        if (m_fScrollSpeedY != 0 && m_OriginalScale.Y != 0)
            m_fTilingY = m_OriginalTiling.Y * (worldScale.Y / m_OriginalScale.Y);
    }

    internal void Scroll(float seconds, bool repeats)
    {
        var step = new Vector2(m_fScrollSpeedX, m_fScrollSpeedY) * seconds;
        (b_fOffsetX, b_fOffsetY) = (b_fOffsetX + step.X, b_fOffsetY + step.Y);
        if (repeats || bCallEndAni)
            return;

        m_RepeatOffset += step;
        if (m_RepeatOffset.X is < 0 or > 1)
            (b_fOffsetX, bCallEndAni) = (m_EndOffset.X, true);
        if (m_RepeatOffset.Y is < 0 or > 1)
            (b_fOffsetY, bCallEndAni) = (m_EndOffset.Y, true);
    }
}
