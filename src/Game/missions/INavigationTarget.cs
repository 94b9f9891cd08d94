using System.Numerics;

namespace Drovella.Game.Missions;

/// <summary>The road navigation as the passenger game uses it: point the route and the guidance at a place.</summary>
public interface INavigationTarget
{
    void SetTarget(Vector3 worldPosition);
}
