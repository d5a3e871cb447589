namespace Smashway.Game.Flow;

/// <summary>A half-open interval [minNum, maxNum) of the win panel's multiplier slider.</summary>
[Serializable]
public sealed class FloatRange
{
    public float minNum;
    public float maxNum;

    public FloatRange() { }

    public FloatRange(float minNum, float maxNum)
    {
        this.minNum = minNum;
        this.maxNum = maxNum;
    }

    public bool Contains(float value) => minNum <= value && value < maxNum;
}
