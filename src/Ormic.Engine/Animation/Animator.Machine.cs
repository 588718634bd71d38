/*
 * Plays the states of one layer and blends them into the animator's shared pose. Advance moves
 * each playback on, drops those that a finished fade hides, takes at most one transition and then
 * adds the clips to the pose. Transitions and outside requests both go through FadeTo, which
 * appends a playback to the list. Once the layer has a state the list is never empty, and its
 * oldest entry has full weight.
 */
using System.Runtime.InteropServices;

namespace Ormic.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>One layer of one animator.</summary>
    private sealed class Machine
    {
        private readonly Animator _animator;
        private readonly AnimationLayer _layer;
        private readonly (int Name, int Path)[] _hashes;

        // The oldest first. Each fades in over all before it, so a fade that interrupts another makes no jump.
        private readonly List<Playback> _playing = [];

        public Machine(Animator animator, AnimationLayer layer)
        {
            (_animator, _layer) = (animator, layer);
            // Runs parallel to the layer's states, so an index found here is also the state's
            // index. A state answers to its bare name or to layer.state.
            _hashes = Array.ConvertAll(layer.States, state => (HashOf(state.Name), HashOf($"{layer.Name}.{state.Name}")));
            Restart();
        }

        /// <summary>
        /// The second newest: with A, B and C fading in turn, this is B and Next is C.
        /// </summary>
        public StateInfo Current => _playing.Count > 0 ? InfoOf(_playing[Math.Max(_playing.Count - 2, 0)]) : default;

        public StateInfo Next => _playing.Count > 1 ? InfoOf(_playing[^1]) : default;

        public void Restart()
        {
            _playing.Clear();
            if (_hashes.Length > 0)
                Enter(0, 0, 0);
        }

        public bool FadeTo(int hash, float duration, float normalizedTime)
        {
            for (var state = 0; state < _hashes.Length; state++)
            {
                if (_hashes[state].Name != hash && _hashes[state].Path != hash)
                    continue;

                // A finite time starts the state afresh, even if it is the newest already.
                // Otherwise the newest state plays on, and a duration of 0 merely completes its
                // fade at once.
                if (float.IsFinite(normalizedTime))
                    Enter(state, duration, normalizedTime);
                else if (_playing[^1].State != state)
                    Enter(state, duration, 0);
                else if (duration <= 0)
                    EndFades(_playing.Count - 1);
                return true;
            }

            return false;
        }

        public void Advance(float seconds)
        {
            if (_playing.Count == 0)
                return;

            var covering = 0;
            // The span allows the structs to be changed in place. The list must not grow or shrink
            // while it is in use, so hidden playbacks are removed after the loop.
            var playing = CollectionsMarshal.AsSpan(_playing);
            for (var i = 0; i < playing.Length; i++)
            {
                var state = _layer.States[playing[i].State];
                var speed = state.Speed * (state.SpeedParameter is { } name ? _animator.GetParameter(name) : 1);
                playing[i].Playhead.Advance(state.Clip, seconds * speed, _animator.PassedEvents);
                // Fades run on the layer's time, not the state's own speed, and go forward even
                // when playback runs backwards.
                playing[i].Faded += MathF.Abs(seconds);
                covering = playing[i].Weight == 1 ? i : covering;
            }

            EndFades(covering);
            TakeTransition();
            AddToPose();
        }

        private void Enter(int state, float duration, float normalizedTime)
        {
            // Without a fade nothing older can show through. The negated test also catches NaN.
            if (!(duration > 0))
                _playing.Clear();

            var playhead = new Playhead(normalizedTime * _layer.States[state].Length);
            _playing.Add(new Playback { State = state, Playhead = playhead, Duration = duration });
        }

        private void EndFades(int survivor)
        {
            _playing.RemoveRange(0, survivor);
            // The survivor is now the oldest and has nothing beneath it to fade from, so it must
            // count as fully faded in.
            CollectionsMarshal.AsSpan(_playing)[0].Duration = 0;
        }

        private void TakeTransition()
        {
            // Only the newest state is asked, and the first transition that fits wins.
            var newest = _playing[^1];
            var state = _layer.States[newest.State];
            foreach (var transition in _layer.Transitions)
            {
                // A transition without a source leaves every state but its own target, which it
                // would otherwise restart again and again.
                var leavesState = transition.From is null ? transition.To != state.Name : transition.From == state.Name;
                // With After at 0.9 and a state of 2 seconds, the transition waits until 1.8
                // seconds.
                var isTooEarly = transition.After > 0 && newest.Playhead.Time < transition.After * state.Length;
                if (!leavesState || isTooEarly || !Holds(transition))
                    continue;

                // Triggers are used up only once the whole transition is known to hold; a failed
                // condition leaves them set.
                foreach (var condition in transition.When)
                {
                    if (_animator._parameters.GetValueOrDefault(condition.Parameter).IsTrigger)
                        _animator.SetParameter(condition.Parameter, false);
                }

                FadeTo(HashOf(transition.To), transition.Duration, 0);
                return;
            }
        }

        private bool Holds(AnimationTransition transition)
        {
            foreach (var condition in transition.When)
            {
                if (!condition.HoldsFor(_animator.GetParameter(condition.Parameter)))
                    return false;
            }

            return true;
        }

        private void AddToPose()
        {
            // From the newest down, each takes its weight of what is left. Weights of 1, 0.5 and
            // 0.25, oldest first, give shares of 0.375, 0.375 and 0.25. A state without a clip
            // still uses up its share.
            var uncovered = 1f;
            for (var i = _playing.Count - 1; i >= 0; i--)
            {
                var playback = _playing[i];
                if (_layer.States[playback.State].Clip is { } clip)
                    _animator.Pose.Add(clip, playback.Playhead.TimeIn(clip), uncovered * playback.Weight);
                uncovered *= 1 - playback.Weight;
            }

            _animator.Pose.EndLayer(_layer.Weight);
        }

        private StateInfo InfoOf(Playback playback)
        {
            var (hashes, length) = (_hashes[playback.State], _layer.States[playback.State].Length);
            return new StateInfo(hashes.Name, hashes.Path, (float)(playback.Playhead.Time / length), length);
        }

        private struct Playback
        {
            public Playhead Playhead;
            public int State;
            public float Duration;
            public float Faded;

            /// <summary>
            /// 0.1 seconds into a fade of 0.4 this is 0.25. A duration of 0 gives 1 and never
            /// reaches the division.
            /// </summary>
            public readonly float Weight => Faded < Duration ? Faded / Duration : 1;
        }
    }
}
