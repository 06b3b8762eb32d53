using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Drives its object's animation controller through a cycle: after <see cref="playTime"/> it sets
/// "play", <see cref="stayTime"/> later "Stay", and the end of the animation that "Stay" runs calls
/// <see cref="RestAnimBool"/>, which clears both and starts the cycle again.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class aotu : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Seconds between "play" being on and setting "Stay"; counts down.</summary>
    public float stayTime;

    private float _stayTime;

    /// <summary>Seconds before setting "play"; counts down.</summary>
    public float playTime;

    private float _playTime;

    private bool play;
    private bool stay;
    private AnimationController? animator;

    protected override void OnFirstFrame()
    {
        _stayTime = stayTime;
        _playTime = playTime;
    }

    protected override void OnPhysicsTick() => OnAnimator();

    /// <summary>One physics step of the cycle, counting the step length.</summary>
    public void OnAnimator()
    {
        var animator = Animator();
        if (animator is null) return;
        var step = Time.Delta;
        play = animator.GetBool(AnimationParameters.Play);
        stay = animator.GetBool(AnimationParameters.Stay);
        if (!play)
        {
            if (Countdown.Tick(ref playTime, _playTime, step)) animator.SetBool(AnimationParameters.Play, true);
            return;
        }
        if (!stay && Countdown.Tick(ref stayTime, _stayTime, step)) animator.SetBool(AnimationParameters.Stay, true);
    }

    /// <summary>Clears "Stay", then "play": the cycle starts again. Bound to the end of the object's animation.</summary>
    public void RestAnimBool()
    {
        var animator = Animator();
        if (animator is null) return;
        animator.SetBool(AnimationParameters.Stay, false);
        animator.SetBool(AnimationParameters.Play, false);
    }

    private AnimationController? Animator() => animator.Exists() ? animator : animator = GetComponent<AnimationController>();
}
