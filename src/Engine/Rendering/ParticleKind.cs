namespace Smashway.Engine.Rendering;

/// <summary>Looks and motion of particles: falling snow, fluttering confetti, hot sparks, dust, smoke.</summary>
public enum ParticleKind { Snow, Confetti, Sparks, Dust, Smoke }
