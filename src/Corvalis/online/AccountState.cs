namespace Corvalis.Online;

/// <summary>Who is signed in during this run, and whether the stored session was taken up yet; one per run of the app.</summary>
public sealed class AccountState
{
    public LearnerSession Session { get; set; }
    public bool Resumed { get; set; }
    /// <summary>Who listens to this run's sign-ins and changes of the signed-in state.</summary>
    public Action<bool> SignInAction = delegate { };
    public EventHandler AuthStateChanged = delegate { };
}
