namespace Velkaris.Game.Content.Cars;

/// <summary>The game's cars, one file each; the secret one is named "hidden".</summary>
public static partial class CarModels
{
    public static IReadOnlyList<CarModel> All { get; } = [Hatchback, Sedan, Pickup, Coupe, Suv, Van, Hidden];

    /// <summary>The model whose object name is <paramref name="name"/>, or null.</summary>
    public static CarModel? ByName(string name) => All.FirstOrDefault(m => m.Name == name);
}
