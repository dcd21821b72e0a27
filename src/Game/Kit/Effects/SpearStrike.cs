using System.Numerics;

namespace Deepwater.Game.Kit.Effects;

/// <summary>
/// What a shot struck, for the spear that shows it: the muzzle and the point struck, the fish hit there (and whether
/// the shot killed it), or whether a surface (the sand, the cage) stopped it; neither is a miss. A miss that passed
/// close by a fish is a near miss, which the crosshair shows too.
/// </summary>
public readonly record struct SpearStrike(Vector3 From, Vector3 To, NpcDamage? Fish, bool Kill, bool Surface, bool NearMiss = false);
