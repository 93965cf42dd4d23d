namespace Parabola.Game.Localisation;

/// <summary>Marks an interface element that stands over a point of the court: the mirror of a right-to-left language leaves it where it is.</summary>
public sealed class CourtPlaced : Behaviour, IFollowsTheCourt;
