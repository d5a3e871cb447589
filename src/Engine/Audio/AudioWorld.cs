namespace Smashway.Engine.Audio;

/// <summary>The audio sources of the running game, which the backend plays.</summary>
internal sealed class AudioWorld
{
}
