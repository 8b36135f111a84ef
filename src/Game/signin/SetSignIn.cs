namespace CitySandbox.Game.SignIn;

/// <summary>The scene's listener of the sign-in event: it only logs; rewards would hang here.</summary>
public sealed class SetSignIn : MonoBehaviour
{
    public void onShow(int day, bool onTime) => Log.Info("第 " + day + " 天" + (onTime ? "签到" : "补签") + "成功");
}
