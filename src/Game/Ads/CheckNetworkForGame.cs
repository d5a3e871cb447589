using Smashway.Engine;

namespace Smashway.Game.Ads;

/// <summary>
/// A notice about a missing connection that hides itself at the first physics step on which the
/// device is reachable again (by any network). Hidden, it checks nothing until shown again.
/// </summary>
public sealed class CheckNetworkForGame : Behaviour
{
    protected override void FixedUpdate()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable) gameObject.SetActive(false);
    }
}
