/// <summary>The kinds of placeable object; the name is also the folder of the kind's templates.</summary>
public enum ObjectType
{
    Background, Transportations, Animals, Character, ClassroomItem, Houses, Text, Audio, Furniture, Electronics,
    KidToys, LettersSymbols, Plants, Sea, Tools, Weather, BubbleBox, Food, HumenBody, Sports, Space, CustomImage,
    Math, Material, Tovu,
}
