namespace Petalune.Dressup;

/// <summary>The performer's facial expressions.</summary>
public enum Emotion
{
    None = 0,
    Normal = 1,
    Angry = 2,
    Surprise = 3,
    Smile = 4,
    Sad = 5,
}
