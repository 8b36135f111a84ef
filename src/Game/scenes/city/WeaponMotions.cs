using CitySandbox.Engine.Animation;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Scenes;

/// <summary>The animator controllers of the weapons in hand: raise, idle, the shot (a strike for the hand, a throw for the
/// grenade) and the reload, with the events that call the weapon's hooks at the right moments.</summary>
public static class WeaponMotions
{
    public const float RaiseSeconds = 0.25f;
    public const float StrikeSeconds = 0.35f;

    /// <summary>When the fist meets what it hits.</summary>
    public const float StrikeImpact = 0.15f;

    public const float ThrowSeconds = 0.8f;

    /// <summary>When the grenade leaves the hand.</summary>
    public const float ThrowRelease = 0.3f;

    public const float KickSeconds = 0.15f;

    public static AnimatorController Create(WeaponType type, float reloadSeconds)
    {
        var controller = new AnimatorController(type + "Motions");
        controller.AddParameter("Shoot", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Reload", AnimatorControllerParameterType.Trigger);
        AnimatorState raise = controller.AddState(WeaponPose.RaiseState, RaiseSeconds, loop: false);
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState shoot = controller.AddState(WeaponPose.ShootState, ShotSeconds(type), loop: false);
        AnimatorState reload = controller.AddState(WeaponPose.ReloadState, reloadSeconds, loop: false);
        controller.DefaultState = raise;

        switch (type)
        {
            case WeaponType.Hand:
                shoot.AddEvent(StrikeImpact, nameof(Weapon.PlayShot));
                break;
            case WeaponType.Grenade:
                shoot.AddEvent(ThrowRelease, nameof(Weapon.SpawnGrenade));
                shoot.AddEvent(ThrowSeconds, nameof(Weapon.ShowHandGrenade));
                break;
        }
        reload.AddEvent(0f, nameof(Weapon.PlayReload));
        reload.AddEvent(reloadSeconds * 0.4f, nameof(Weapon.DropShell));
        reload.AddEvent(reloadSeconds, nameof(Weapon.LoadMagazine));

        foreach ((AnimatorState state, string trigger) in new[] { (shoot, "Shoot"), (reload, "Reload") })
        {
            AnimatorStateTransition any = controller.AddAnyStateTransition(state);
            any.CanTransitionToSelf = true;
            any.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
        foreach (AnimatorState state in new[] { raise, shoot, reload })
            state.AddTransition(idle).HasExitTime = true;
        return controller;
    }

    private static float ShotSeconds(WeaponType type) => type switch
    {
        WeaponType.Hand => StrikeSeconds,
        WeaponType.Grenade => ThrowSeconds,
        _ => KickSeconds,
    };
}
