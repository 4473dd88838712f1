using Zarvex.Game.Enums;

namespace Zarvex.Game.Data;

/// <summary>What one character is: its base levels and the task that unlocks it. Authored, read-only in play.</summary>
public sealed class CharacterData
{
    private readonly CharactersEnum _prevCharacter;
    private readonly CharactersEnum _type;
    private readonly int _targetScore;
    private readonly TaskEnum _taskType;
    private readonly int _speed;
    private readonly int _rotation;
    private readonly int _lifes;

    public CharacterData(CharactersEnum type, CharactersEnum prevCharacter, TaskEnum taskType, int targetScore, int speed, int rotation, int lifes)
    {
        _type = type;
        _prevCharacter = prevCharacter;
        _taskType = taskType;
        _targetScore = targetScore;
        _speed = speed;
        _rotation = rotation;
        _lifes = lifes;
    }

    /// <summary>The character that must be played to progress this one's task, or <see cref="CharactersEnum.Any"/>.</summary>
    public CharactersEnum PrevCharacter => _prevCharacter;

    public CharactersEnum Type => _type;

    public int TargetScore => _targetScore;

    public TaskEnum TaskType => _taskType;

    public int Speed => _speed;

    public int Rotation => _rotation;

    public int Lifes => _lifes;
}
