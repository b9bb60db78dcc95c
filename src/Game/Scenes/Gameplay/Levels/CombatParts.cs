using System.Numerics;
using RigRunner.Game.Combat.Models;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The drone fight of a level played on foot: how many drones each wave holds, in order, the box they fly in, and
/// the gate across the road that stays shut until the last wave is cleared. The robot starts at the level's start;
/// the finish sits at the level's end point, just past the gate.
/// </summary>
public sealed record CombatPlan(int[] Waves, DroneBox Box, Vector3 Gate, float GateWidth);

/// <summary>Drones flying over a level without a fight: copied from a template at the spawn points, one a second.</summary>
public sealed record DroneSwarmPlan(Vector3[] SpawnPoints, DroneBox Box, int Count);
