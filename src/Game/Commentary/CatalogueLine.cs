using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>One recorded line of a commentator: what he says, the clip it is said in, and its subtitle.</summary>
/// <param name="Text">The words, as written in the catalogue.</param>
/// <param name="Subtitle">The words broken into lines that fit the subtitle box.</param>
/// <param name="ClipPath">The clip's file, relative to the voices folder.</param>
/// <param name="Excited">True for a line said in an excited voice.</param>
/// <param name="Clip">The clip: the file's, or a silent stand-in as long as the words would take when it cannot be read.</param>
public sealed record CatalogueLine(string Text, string Subtitle, string ClipPath, bool Excited, AudioClip Clip);
