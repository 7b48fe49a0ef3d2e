/*
 * Gives each sound effect a fixed number, from 0 to 10 without gaps.
 */
namespace Kingside.Services;

/// <summary>The game's sound effects.</summary>
public enum SoundType
{
    ButtonClick = 0,
    MovePromote = 1,
    MoveCapture = 2,
    MoveError = 3,
    Move = 4,
    Undo = 5,
    Check = 6,
    Win = 7,
    Lose = 8,
    Draw = 9,
    TimeOut = 10,
}
