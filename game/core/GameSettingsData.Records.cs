namespace Vorhaven;

public sealed partial class GameSettingsData
{
    /// <summary>The default layouts of one touch button, for right-handed and left-handed play.</summary>
    public sealed class IdButtonParams
    {
        public int buttonId;
        public CustomizableButton.ButtonParams rightHandParams = new();
        public CustomizableButton.ButtonParams leftHandParams = new();

        public IdButtonParams() { }

        public IdButtonParams(int buttonId, CustomizableButton.ButtonParams rightHandParams, CustomizableButton.ButtonParams leftHandParams)
        {
            this.buttonId = buttonId;
            this.rightHandParams = rightHandParams;
            this.leftHandParams = leftHandParams;
        }
    }

    /// <summary>A location's serial number and a global wave.</summary>
    public sealed class LocationWaveParams
    {
        public int locationSerialNumber;
        public int waveId;
    }

    /// <summary>One row of the product table: the game's name, the store's identifier and the shown price.</summary>
    public sealed class ProductPriceItem
    {
        public string productName = "";
        public string productId = "";
        public float localizedPrice;
        public string isoCurrencyCode = "";
    }
}
