namespace Quorvel;

/// <summary>The default connection-lost screen: its template's buttons call the two ways back.</summary>
public class DefaultConnectionLostScreen : ConnectionLostScreen
{
}
