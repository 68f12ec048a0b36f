using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Platform.Paths;

namespace Steelfire.Game.Mission;

/// <summary>
/// A scripted intro soldier: the scene's events start it on its path, switch its animation between idle,
/// walking, running and climbing a rope, halt it, and land it from its parachute. It does nothing by itself.
/// </summary>
public sealed class SoldierBehaviour : Component
{
    public const string IdleParameter = "idle";
    public const string WalkParameter = "walk";
    public const string RunParameter = "run";
    public const string RopeClimbParameter = "ropeclimb";
    public const string ParachuteChildName = "parachuitCentre";
    private const float LandedSpeed = 10f;

    public Animator? anim;
    public PathFollower? sm;

    protected override void Start()
    {
        if (GetComponent<Animator>() is { } ownAnimator) anim = ownAnimator;
        if (GetComponent<PathFollower>() is { } ownFollower) sm = ownFollower;
    }

    protected override void OnDisable() => GetComponent<PathFollower>()?.Stop();

    public void ActiveSoldier()
    {
        if (sm.Exists()) sm.StartMove();
    }

    public void PlayIdleAnimation() => SetMotion(idle: true, walk: false, run: false, rope: false);

    public void PlayWalkAnimation() => SetMotion(idle: false, walk: true, run: false, rope: false);

    public void PlayRunAnimation() => SetMotion(idle: false, walk: false, run: true, rope: false);

    public void PlayRopeAnimation() => SetMotion(idle: false, walk: false, run: false, rope: true);

    /// <summary>Stands the soldier still where it is until something resumes its path.</summary>
    public void StopSoldier()
    {
        PlayIdleAnimation();
        if (sm.Exists()) sm.Pause(0f);
    }

    /// <summary>On touching down: the canopy goes, the path carrying the soldier speeds up and the limbs move again.</summary>
    public void ParachuitLanding()
    {
        Transform? canopy = Transform.Find(ParachuteChildName);
        canopy?.GameObject.SetActive(false);
        GetComponentInParent<PathFollower>()?.ChangeSpeed(LandedSpeed);
        if (anim.Exists()) anim.Enabled = true;
    }

    private void SetMotion(bool idle, bool walk, bool run, bool rope)
    {
        if (!anim.Exists()) return;
        anim.SetBool(IdleParameter, idle);
        anim.SetBool(WalkParameter, walk);
        anim.SetBool(RunParameter, run);
        anim.SetBool(RopeClimbParameter, rope);
    }
}
