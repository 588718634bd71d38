namespace Ormic.Engine.Timelines;

/// <summary>
/// The objects that one playing switches and paces. Tracks say each frame what they want shown; an object is on if any
/// of them wants it, and goes back to how it was found once none mentions it.
/// </summary>
internal sealed class Cast
{
    private readonly OrderedDictionary<SceneObject, Role> _roles = [];

    public void Show(SceneObject? target, bool isOn, Pace? pace = null)
    {
        if (target == null)
            return;

        if (!_roles.TryGetValue(target, out var role))
            _roles[target] = role = new Role(target);
        role.IsWanted = isOn || role.IsWanted == true;
        if (isOn)
            role.Pace ??= pace;
    }

    /// <summary>Switching an object runs its callbacks, which may stop the director and so come back in here.</summary>
    public void Apply()
    {
        for (var i = 0; i < _roles.Count; i++)
        {
            var role = _roles.GetAt(i).Value;
            if (role.IsWanted is null)
                _roles.RemoveAt(i--);
            role.Apply();
        }
    }

    public void Dismiss()
    {
        foreach (var role in _roles.Values)
            (role.IsWanted, role.Pace) = (null, null);
        Apply();
    }

    private sealed class Role(SceneObject target)
    {
        private readonly bool _wasActive = target.ActiveSelf;
        private (IPaced Part, Pace Own)[]? _paced;

        public bool? IsWanted { get; set; }

        public Pace? Pace { get; set; }

        public void Apply()
        {
            var (isOn, pace) = (IsWanted ?? _wasActive, Pace);
            (IsWanted, Pace) = (null, null);
            if (target == null)
                return;

            if (pace is not null)
                _paced ??= Array.ConvertAll(target.GetComponentsInChildren<IPaced>(includeInactive: true), part => (part, part.Pace));
            foreach (var (part, own) in _paced ?? [])
                part.Pace = pace is { } set ? new Pace(own.Speed * set.Speed, own.IsUnscaled || set.IsUnscaled) : own;
            if (pace is null)
                _paced = null;

            if (target.ActiveSelf != isOn)
                target.SetActive(isOn);
        }
    }
}
