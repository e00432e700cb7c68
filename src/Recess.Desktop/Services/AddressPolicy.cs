/*
 * Approves an address by scheme: https passes for every host, http only for a loopback one, and a
 * refusal leaves its reason in the out string.
 */
using System.Net;

namespace Recess.Desktop.Services;

/// <summary>Where the game may send data: https anywhere, plain http only to this machine.</summary>
public static class AddressPolicy
{
    public static bool IsAllowed(Uri address, out string why)
    {
        why = string.Empty;
        // Scheme and Host throw on a relative Uri, so this test comes first.
        if (!address.IsAbsoluteUri)
        {
            why = "the address is not absolute";
            return false;
        }
        if (address.Scheme == Uri.UriSchemeHttps) return true;
        if (address.Scheme == Uri.UriSchemeHttp && IsLoopback(address)) return true;
        why = $"only https addresses are used ({address.Scheme} to {address.Host} refused)";
        return false;
    }

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
