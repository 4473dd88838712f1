/*
 * Answers whether the database can be used; the default value is Available.
 */
namespace Zarvex.Game.Services;

public enum DatabaseDependencyStatus
{
    Available,
    Unavailable,
}
