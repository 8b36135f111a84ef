namespace CitySandbox.Engine.Animation;

/// <summary>A component beside an animator that poses the object from the animator's parameters and state, called after every evaluation.</summary>
public interface IAnimatorPoseDriver
{
    void ApplyPose(Animator animator, float deltaTime);
}
