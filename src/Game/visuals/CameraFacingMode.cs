/// How an effect quad turns to the camera when it is made.
public enum CameraFacingMode
{
    BillBoard = 0,
    Horizontal = 1,
    Vertical = 2,
    Never = 3,
}
