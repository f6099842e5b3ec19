/*
 * Names the two focus states that the network reports through AppStateChanged.
 */
namespace Haulport.AdsSdk;

public enum AppState
{
    Background,
    Foreground,
}
