using Orbo.Common;
using Orbo.Manager;

namespace Orbo.LevelBot;

/// <summary>A cell the egg in hand can reach: the angle at the middle of the widest run of angles that land there,
/// that run's width (radians), and what settling the egg there would do.</summary>
public readonly record struct ShotOption(Pos Cell, float Angle, float Width, ShotOutcome Outcome);
