namespace CoinFootball.Game;

/// <summary>What a desk pixel takes from its column within one board row: its board, the log's pith and depth there (with their change per pixel), and a joint's shade.</summary>
internal readonly record struct DeskColumn(WoodBoard Board, float Pith, float Depth, float PithSlope, float DepthSlope, float JointShade);
