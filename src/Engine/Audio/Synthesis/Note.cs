namespace Smashway.Engine.Audio.Synthesis;

/// <summary>Note numbers (60 is middle C) and their frequencies.</summary>
public static class Note
{
    /// <summary>The frequency in Hz of note number <paramref name="midi"/> (69 is A 440 Hz).</summary>
    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The note number of a name such as "C4", "F#3" or "Bb2" (octave 4 holds middle C).</summary>
    public static int Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name such as C4 or F#3."),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave number (write C4, not C).");
        return (octave + 1) * 12 + semitone;
    }
}
