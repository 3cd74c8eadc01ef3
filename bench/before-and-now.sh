# Sourced by the side-by-side scripts, after they set root and work.
# build_before_and_now REF PROJECT: the tree at REF extracted into $work/before, and PROJECT (a path from
# the repository root) built in Release there and in the checkout.
build_before_and_now() {
  mkdir -p "$work/before"
  git -C "$root" archive "$1" | tar -x -C "$work/before"
  dotnet build -c Release "$work/before/$2" -v q -nologo > /dev/null
  dotnet build -c Release "$root/$2" -v q -nologo > /dev/null
}
