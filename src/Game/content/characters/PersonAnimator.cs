using CitySandbox.Engine.Animation;
using CitySandbox.Game.Population;
using P = CitySandbox.Game.Population.PersonParameters;

namespace CitySandbox.Game.Content.Characters;

/// <summary>The animator controller of a person: the parameters the pedestrian code sets, one state per pose, and the clip
/// events of the melee loop and the aiming officer.</summary>
public static class PersonAnimator
{
    public const string Walk = "Walk", Run = "Run", Hi = "Hi", Duck = "Duck", Fight = "Fight", Tumble = "Tumble", Dance = "Dance",
        Mobile = "UseMobile", SitNAim = "SitNAim", Angry = "Angry", Stand = "Stand", Hit = "HitPlayer";

    /// <summary>The melee loop and the time into it at which a blow sounds and lands.</summary>
    public const float HitLoop = 0.9f, HitSound = 0.35f, HitLands = 0.45f;

    /// <summary>The aiming loop and the time into it at which the officer fires.</summary>
    public const float AimLoop = 1.4f, AimShot = 0.9f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("PersonController");
        c.AddParameter(P.Walk, AnimatorControllerParameterType.Int);
        c.AddParameter(P.Dance, AnimatorControllerParameterType.Int);
        c.AddParameter(P.Stand, AnimatorControllerParameterType.Bool);
        c.AddParameter(P.HitPlayer, AnimatorControllerParameterType.Bool);
        foreach (string trigger in P.Triggers) c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);

        AnimatorState walk = c.AddState(Walk, 1f);
        c.DefaultState = walk;
        AnimatorState run = c.AddState(Run, 0.6f);
        AnimatorState hi = c.AddState(Hi, 1.6f, loop: false);
        AnimatorState duck = c.AddState(Duck, 1f);
        AnimatorState fight = c.AddState(Fight, 0.8f);
        AnimatorState tumble = c.AddState(Tumble, 0.8f, loop: false);
        AnimatorState dance = c.AddState(Dance, 1.2f);
        AnimatorState mobile = c.AddState(Mobile, 3f);
        AnimatorState sit = c.AddState(SitNAim, 2f);
        AnimatorState angry = c.AddState(Angry, 1.5f);
        AnimatorState stand = c.AddState(Stand, AimLoop);
        stand.AddEvent(AimShot, nameof(ManAI.Shoot));
        AnimatorState hit = c.AddState(Hit, HitLoop);
        hit.AddEvent(HitSound, nameof(ManAI.HitPlayer));
        hit.AddEvent(HitLands, nameof(ManAI.ApplyDamage));

        // Melee and aiming take over from anything and hand back to the walk when they end.
        Any(c, hit, AnimatorConditionMode.If, P.HitPlayer);
        Any(c, stand, AnimatorConditionMode.If, P.Stand);
        Back(hit, walk, AnimatorConditionMode.IfNot, P.HitPlayer);
        Back(stand, walk, AnimatorConditionMode.IfNot, P.Stand);
        Any(c, run, AnimatorConditionMode.If, P.Run + 1);
        Any(c, run, AnimatorConditionMode.If, P.Run + 2);
        Any(c, fight, AnimatorConditionMode.If, P.Fight);
        Any(c, duck, AnimatorConditionMode.If, P.Duck);
        Any(c, tumble, AnimatorConditionMode.If, P.Tumble);
        Any(c, hi, AnimatorConditionMode.If, P.Hi);
        Any(c, mobile, AnimatorConditionMode.If, P.UseMobile);
        Any(c, sit, AnimatorConditionMode.If, P.SitNAim);
        Any(c, angry, AnimatorConditionMode.If, P.Angry);
        walk.AddTransition(dance).AddCondition(AnimatorConditionMode.Greater, 0, P.Dance);
        // A greeting and a stumble play once and walk on.
        foreach (AnimatorState once in (AnimatorState[])[hi, tumble])
        {
            AnimatorStateTransition t = once.AddTransition(walk);
            t.HasExitTime = true;
            t.ExitTime = 1f;
        }
        return c;
    }

    private static void Any(AnimatorController c, AnimatorState to, AnimatorConditionMode mode, string parameter) =>
        c.AddAnyStateTransition(to).AddCondition(mode, 0, parameter);

    private static void Back(AnimatorState from, AnimatorState to, AnimatorConditionMode mode, string parameter) =>
        from.AddTransition(to).AddCondition(mode, 0, parameter);
}
