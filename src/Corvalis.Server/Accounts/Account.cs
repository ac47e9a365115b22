/*
 * Carries one accounts row between AccountStore and its callers, compared by value.
 */
namespace Corvalis.Server.Accounts;

public sealed record Account(string UserId, string Email, string DisplayName, string PasswordHash);
