using System.Collections;
using Smashway.Engine;

namespace Smashway.Game.Ads;

/// <summary>
/// The location component. The game asks no location service: its sequence waits one pass of the
/// frame loop and ends, and nothing is stored. <see cref="IpApiData"/> is the record a location
/// answer would fill.
/// </summary>
public sealed class GeoLocation : Behaviour
{
    /// <summary>An IP-geolocation answer; members are filled by name from its JSON object.</summary>
    public sealed class IpApiData
    {
        public string? city;
        public string? country_name;
        public string? continent_code;

        /// <summary>A record filled from <paramref name="jsonString"/>; members missing from it stay null.</summary>
        /// <exception cref="FormatException">The text is not a JSON object of this record.</exception>
        public static IpApiData CreateFromJSON(string jsonString) => JsonUtility.FromJson<IpApiData>(jsonString);
    }

    public enum MyContinentName { Asia = 0, Africa = 1, Europe = 2, Oceania = 3, Antarctica = 4, SouthAmerica = 5, NorthAmerica = 6 }

    protected override void OnEnable() => StartCoroutine(SetCountryCoroutine());

    /// <summary>The location sequence: one pass of the frame loop, no request.</summary>
    public IEnumerator SetCountryCoroutine()
    {
        yield return new WaitForSeconds(0f);
    }
}
