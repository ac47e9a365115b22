namespace Corvalis.Server.Accounts;

/// <summary>An account; Confirmed once a link mailed to its address was opened.</summary>
public sealed record Account(string UserId, string Email, string DisplayName, string PasswordHash, bool Confirmed = false);
