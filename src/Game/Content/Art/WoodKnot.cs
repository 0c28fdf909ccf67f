namespace CoinFootball.Game;

/// <summary>A knot on one board row of a desk.</summary>
/// <param name="Row">Board row the knot sits in.</param>
/// <param name="X">Centre along the grain, in pixels.</param>
/// <param name="V">Centre across the board, in pixels from the board's top edge.</param>
/// <param name="Radius">Radius across the grain, in board widths.</param>
internal readonly record struct WoodKnot(int Row, float X, float V, float Radius);
