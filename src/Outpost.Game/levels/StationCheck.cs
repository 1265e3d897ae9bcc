using Outpost.Game.Cargo;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Levels;

/// <summary>
/// The checks that keep an object station from holding the vehicle for good: its first child is a
/// cargo piece, every piece of its chain can be tapped (it has a collider), and the chain reaches a
/// piece marked <c>islast</c> without looping. A station that fails one would never hand the vehicle
/// back, and the level could only end by time-up.
/// </summary>
internal static class StationCheck
{
    public static void Check(SceneObject level, Func<SceneObject, LevelNode> nodeOf)
    {
        foreach (var station in level.GetComponentsInChildren<PickObjects>(includeInactive: true))
        {
            var piece = station.FirstPiece
                ?? throw new LevelFault(nodeOf(station.Object), $"the object station '{station.Object.Name}' has no cargo piece: its first child must carry a SelectObject");
            var seen = new HashSet<SelectObject>();
            while (true)
            {
                if (!seen.Add(piece))
                {
                    throw new LevelFault(nodeOf(piece.Object), $"the cargo pieces of station '{station.Object.Name}' loop back to '{piece.Object.Name}' before a piece marked islast, so the station would hold the vehicle until the time runs out");
                }

                if (piece.GetComponent<Collider>() is null)
                {
                    throw new LevelFault(nodeOf(piece.Object), $"the cargo piece '{piece.Object.Name}' has no collider, so it cannot be tapped and the station would hold the vehicle until the time runs out");
                }

                if (piece.islast)
                {
                    break;
                }

                if (piece.nextObject is not { } next)
                {
                    throw new LevelFault(nodeOf(piece.Object), $"the cargo pieces of station '{station.Object.Name}' end at '{piece.Object.Name}', which is not marked islast, so the station would hold the vehicle until the time runs out");
                }

                piece = next.GetComponent<SelectObject>()
                    ?? throw new LevelFault(nodeOf(piece.Object), $"the cargo piece '{piece.Object.Name}' names '{next.Name}' as its nextObject, which carries no SelectObject");
            }
        }
    }
}
