using System.Reflection;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// The app-store pages of the game and of its developer. The store host and the developer account
/// are build settings (MSBuild properties StoreHost and DeveloperAccountName), carried as assembly
/// metadata and read here.
/// </summary>
public static class StorePages
{
    /// <summary>The store's web address, for example "https://play.google.com".</summary>
    public static string storeHost => Setting("StoreHost");

    /// <summary>The developer account whose page lists the other games.</summary>
    public static string developerAccountName => Setting("DeveloperAccountName");

    /// <summary>The game's details page: the store's path "/store/apps/details" with the package identifier.</summary>
    public static string GamePage(string packageIdentifier) =>
        storeHost.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(packageIdentifier);

    /// <summary>The developer's page: the store's path "/store/apps/developer" with the account name.</summary>
    public static string DeveloperPage(string accountName) =>
        storeHost.TrimEnd('/') + "/store/apps/developer?id=" + Uri.EscapeDataString(accountName);

    private static string Setting(string key)
    {
        foreach (AssemblyMetadataAttribute metadata in typeof(StorePages).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (metadata.Key == key && !string.IsNullOrWhiteSpace(metadata.Value)) return metadata.Value;
        }
        Debug.LogWarning($"StorePages: the build setting {key} is missing; set it in Smashway.Game.csproj.");
        return "";
    }
}
