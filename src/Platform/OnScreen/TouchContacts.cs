using System.Numerics;
using Steelfire.Engine.Input;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// Follows the fingers on the screen from frame to frame and hands each to the control it began on. Touches
/// come without identities, so each is matched to the nearest one of the previous frame; one that matches
/// none is new, and a new one inside a free control takes it. A finger that began elsewhere never takes a
/// control it slides onto. The held mouse counts as a finger when nothing touches the screen.
/// </summary>
internal sealed class TouchContacts
{
    private List<Contact> _previous = [];
    private List<Contact> _current = [];

    /// <summary>Farthest a finger can move between frames and still be the same finger, as a share of the screen height.</summary>
    public float MaxStep { get; set; } = 0.3f;

    public void Update(InputSystem input, float screenHeight, List<OnScreenControl> controls)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (!input.Suspended) ReadPoints(input);
        float maxStep = MaxStep * screenHeight;
        MatchToPrevious(maxStep * maxStep);
        ClaimNew(controls);
        Deliver(controls);
    }

    /// <summary>A control that leaves lets go of its finger; the finger stays, owned by nobody.</summary>
    public void Forget(OnScreenControl control)
    {
        Disown(_current, control);
        Disown(_previous, control);
    }

    private void ReadPoints(InputSystem input)
    {
        IReadOnlyList<Vector2> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) _current.Add(new Contact(touches[i]));
        if (touches.Count == 0 && input.GetPointerButton(PointerButton.Left)) _current.Add(new Contact(input.PointerPosition, IsMouse: true));
    }

    /// <summary>Pairs the closest current and previous points first, so crossing fingers keep their owners. There is only one mouse, so it stays itself however far it jumps.</summary>
    private void MatchToPrevious(float maxStepSquared)
    {
        for (int j = 0; j < _previous.Count; j++) _previous[j] = _previous[j] with { Matched = false };
        while (true)
        {
            int bestCurrent = -1, bestPrevious = -1;
            float best = maxStepSquared;
            for (int i = 0; i < _current.Count; i++)
            {
                if (_current[i].Matched) continue;
                for (int j = 0; j < _previous.Count; j++)
                {
                    if (_previous[j].Matched) continue;
                    float d = _current[i].IsMouse && _previous[j].IsMouse ? 0f : Vector2.DistanceSquared(_current[i].Position, _previous[j].Position);
                    if (d > best) continue;
                    best = d;
                    bestCurrent = i;
                    bestPrevious = j;
                }
            }
            if (bestCurrent < 0) return;
            _current[bestCurrent] = _current[bestCurrent] with { Matched = true, Owner = _previous[bestPrevious].Owner };
            _previous[bestPrevious] = _previous[bestPrevious] with { Matched = true };
        }
    }

    /// <summary>A new finger takes the free control it landed on; where enlarged touch areas overlap, the nearest centre wins.</summary>
    private void ClaimNew(List<OnScreenControl> controls)
    {
        for (int i = 0; i < _current.Count; i++)
        {
            if (_current[i].Matched) continue;
            Vector2 point = _current[i].Position;
            OnScreenControl? nearest = null;
            float nearestDistance = float.MaxValue;
            foreach (OnScreenControl control in controls)
            {
                if (!control.IsActiveAndEnabled || OwnsAny(control) || !control.Accepts(point)) continue;
                float d = Vector2.DistanceSquared(point, control.ScreenCentre);
                if (d >= nearestDistance) continue;
                nearest = control;
                nearestDistance = d;
            }
            _current[i] = _current[i] with { Owner = nearest };
        }
    }

    private void Deliver(List<OnScreenControl> controls)
    {
        foreach (OnScreenControl control in controls)
        {
            int held = IndexOwnedBy(control);
            if (held >= 0) control.Touch(_current[held].Position);
            else control.Release();
        }
    }

    private bool OwnsAny(OnScreenControl control) => IndexOwnedBy(control) >= 0;

    private int IndexOwnedBy(OnScreenControl control)
    {
        for (int i = 0; i < _current.Count; i++)
            if (ReferenceEquals(_current[i].Owner, control)) return i;
        return -1;
    }

    private static void Disown(List<Contact> contacts, OnScreenControl control)
    {
        for (int i = 0; i < contacts.Count; i++)
            if (ReferenceEquals(contacts[i].Owner, control)) contacts[i] = contacts[i] with { Owner = null };
    }

    private readonly record struct Contact(Vector2 Position, bool IsMouse = false, OnScreenControl? Owner = null, bool Matched = false);
}
