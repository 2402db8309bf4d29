using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The on-screen fuel gauge: one image showing one of twelve pictures, from no can to eleven cans.</summary>
public sealed class full_can : Script
{
    public static full_can Static;

    Image m_Image;
    public string can0;
    public string can1;
    public string can2;
    public string can3;
    public string can4;
    public string can5;
    public string can6;
    public string can7;
    public string can8;
    public string can9;
    public string can10;
    public string can11;
    public int fulecan;

    /// <summary>The scene's initial sprite stays until a drop or a marker sets one.</summary>
    protected override void OnStart()
    {
        Static = this;
        m_Image = GetComponent<Image>()!;
    }

    /// <summary>A test view of the gauge: space shows one can while held, without touching the level.</summary>
    protected override void EveryFrame()
    {
        if (Input.KeyHeld(Keys.Space)) m_Image.Sprite = can1;
    }

    // The callers write fulecan first; these only change the picture.
    public void setcan0() => m_Image.Sprite = can0;
    public void setcan1() => m_Image.Sprite = can1;
    public void setcan2() => m_Image.Sprite = can2;
    public void setcan3() => m_Image.Sprite = can3;
    public void setcan4() => m_Image.Sprite = can4;
    public void setcan5() => m_Image.Sprite = can5;
    public void setcan6() => m_Image.Sprite = can6;
    public void setcan7() => m_Image.Sprite = can7;
    public void setcan8() => m_Image.Sprite = can8;
    public void setcan9() => m_Image.Sprite = can9;
    public void setcan10() => m_Image.Sprite = can10;
    public void setcan11() => m_Image.Sprite = can11;
}
