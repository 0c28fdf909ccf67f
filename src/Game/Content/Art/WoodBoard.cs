namespace CoinFootball.Game;

/// <summary>One board of a desk: where its log's pith lay and how it was cut.</summary>
/// <param name="Pith">Across-board position of the pith, in board widths from the board's top edge (may lie outside the board).</param>
/// <param name="Depth">Distance of the sawn face from the pith, in board widths.</param>
/// <param name="Taper">Growth of that distance per board width along the grain.</param>
/// <param name="Flip">Whether the board lies with its log's top end first.</param>
/// <param name="Rings">Growth rings per board width.</param>
/// <param name="Bright">Brightness factor of the whole board.</param>
/// <param name="Warm">Shift toward red (positive) or toward blue (negative).</param>
/// <param name="Seed">Seed of the board's own noise.</param>
internal readonly record struct WoodBoard(float Pith, float Depth, float Taper, bool Flip, float Rings, float Bright, float Warm, uint Seed);
