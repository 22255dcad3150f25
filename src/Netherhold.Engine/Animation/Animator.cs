using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimationSet"/> on the object's <see cref="SpriteRenderer"/>, in game time.
/// A trigger names the state to go to ("Walk", "Attack", "Idle", …); a trigger for the state already playing
/// keeps it running. Clip events fire when the clip reaches their frame, every pass of a looping clip,
/// and go to every <see cref="IAnimationEventReceiver"/> on the object.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, string>? _triggerToState;
    private SpriteRenderer? _sprite;
    private int _nextEvent;
    private bool _finished;

    // The playing clip's figures, read every frame by every animator on the field: kept here when the clip
    // starts rather than asked of its lists each frame. The clip does not change once made.
    private string[] _frames = [];
    private IReadOnlyList<ClipEvent> _events = [];
    private float _fps;
    private double _length;

    // When the next event is due in the current pass (infinity when none is left), so a frame without
    // an event costs one comparison.
    private double _nextEventTime = double.PositiveInfinity;

    // The frame index last put on the sprite: most frames of a clip last several steps, and writing the
    // same key again would touch the sprite (and the collector's write barrier) every step for nothing.
    private int _shownFrame = -1;

    public AnimationSet? Set { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    public string CurrentStateName => CurrentClip?.Name ?? "";

    /// <summary>Seconds into the current pass of the clip.</summary>
    public double ClipTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>True while a clip plays; false once a non-looping clip has shown its last frame through.</summary>
    public bool IsPlaying => CurrentClip is not null && !_finished;

    public double NormalizedTime => CurrentClip is { Length: > 0 } c ? ClipTime / c.Length : 0;

    /// <summary>Sends a trigger to a state of another name (when the art names a clip differently).</summary>
    public void MapTrigger(string trigger, string state) =>
        (_triggerToState ??= new Dictionary<string, string>(StringComparer.Ordinal))[trigger] = state;

    public void SetTrigger(string trigger)
    {
        var state = _triggerToState?.GetValueOrDefault(trigger, trigger) ?? trigger;
        if (CurrentClip?.Name == state && !_finished)
        {
            return;
        }
        Play(state);
    }

    /// <summary>Starts the state from its first frame, even if it is playing.</summary>
    public void Play(string state)
    {
        var clip = Set?.Find(state);
        if (clip is null)
        {
            return;
        }
        CurrentClip = clip;
        _frames = clip.FrameArray;
        _events = clip.Events;
        _fps = clip.Fps;
        _length = clip.Length;
        ClipTime = 0;
        SetNextEvent(0);
        _finished = false;
        _shownFrame = -1;
        ShowFrame();
    }

    /// <summary>Frame animations cannot blend; a cross-fade switches to the clip at once.</summary>
    public void CrossFade(string state, double duration) => Play(state);

    public double GetClipLength(string state) => Set?.Find(state)?.Length ?? 0;

    protected internal override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        if (CurrentClip is null && Set is not null)
        {
            Play(Set.Default.Name);
        }
    }

    protected internal override void Update() => Advance(World.Time.FrameDeltaTime * Speed);

    /// <summary>Moves the clip on by this many seconds, firing the events it passes.</summary>
    public void Advance(double seconds)
    {
        var clip = CurrentClip;
        if (clip is null || _finished || seconds <= 0)
        {
            return;
        }
        double length = _length;
        if (length <= 0)
        {
            return;
        }
        double t = ClipTime + seconds;
        if (t < length && _nextEventTime > t + 1e-9)
        {
            // Most frames: no event is due and the pass goes on.
            ClipTime = t;
            ShowFrame();
            return;
        }
        while (true)
        {
            double upTo = Math.Min(t, length);
            if (_nextEventTime <= upTo + 1e-9)
            {
                FireEventsUpTo(clip, upTo);
                if (CurrentClip != clip || _finished)
                {
                    return; // an event switched the clip
                }
            }
            if (t < length)
            {
                ClipTime = t;
                break;
            }
            if (!clip.Loop)
            {
                ClipTime = length;
                _finished = true;
                break;
            }
            t -= length;
            SetNextEvent(0);
            ClipTime = 0;
        }
        ShowFrame();
    }

    private void FireEventsUpTo(AnimationClip clip, double t)
    {
        var events = _events;
        while (_nextEventTime <= t + 1e-9)
        {
            var e = events[_nextEvent];
            SetNextEvent(_nextEvent + 1);
            ClipTime = clip.TimeOfFrame(e.Frame);
            Dispatch(e.Name);
            if (CurrentClip != clip)
            {
                return;
            }
        }
    }

    private void SetNextEvent(int index)
    {
        _nextEvent = index;
        _nextEventTime = index < _events.Count ? CurrentClip!.TimeOfFrame(_events[index].Frame) : double.PositiveInfinity;
    }

    private void Dispatch(string name)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver r && comps[i].IsActiveAndEnabled)
            {
                r.OnAnimationEvent(name);
            }
        }
    }

    private void ShowFrame()
    {
        var clip = CurrentClip;
        var frames = _frames;
        if (clip is null || frames.Length == 0)
        {
            return;
        }
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite is null)
        {
            return;
        }
        int frame = (int)Math.Floor(ClipTime * _fps + 1e-9);
        frame = Math.Clamp(frame, 0, frames.Length - 1);
        if (frame == _shownFrame)
        {
            return;
        }
        _shownFrame = frame;
        _sprite.SpriteKey = frames[frame];
    }
}
