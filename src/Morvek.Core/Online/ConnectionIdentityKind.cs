/*
 * Lists the kinds of connection identity, where a default value already equals Account.
 */
namespace Morvek.Core.Online;

public enum ConnectionIdentityKind
{
    Account,
}
