namespace CitySandbox.Game.SignIn;

/// <summary>One day of the sign-in calendar as stored: its date ("yyyy-MM-dd") and whether it was signed.</summary>
[Serializable]
public sealed class SignInDate : IOwnedRecord
{
    public string dateVal = "";
    public bool sign;
}
