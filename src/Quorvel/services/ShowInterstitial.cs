using Halvex;

namespace Quorvel;

/// <summary>A scene that should count towards an advertisement when it opens carries this: its start makes one request.</summary>
public class ShowInterstitial : Behaviour
{
    protected override void OnStart() => InterstitialIntegration.ShowInterstial();
}
